namespace Nightreel.Engine.Tweening;

public enum TweenAnimationKind
{
    /// <summary>World position to (x, y, z).</summary>
    Move,

    /// <summary>Local position to (x, y, z).</summary>
    LocalMove,

    /// <summary>Local scale to (x, y, z).</summary>
    Scale,

    /// <summary>Local rotation about the view axis to z degrees.</summary>
    Rotate,

    /// <summary>Alpha of the object's colour to x.</summary>
    Fade,

    /// <summary>The object's colour to (r, g, b, a) = (x, y, z, w).</summary>
    Color,
}
