using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Tells a screen-space text from a world-space one, which is what the two dialogue tracks bind.</summary>
internal static class DialogTargets
{
    public static Text? Resolve(object? binding, CanvasRenderMode mode)
    {
        var text = binding switch
        {
            Text t => t,
            GameObject go => go.GetComponent<Text>(),
            Component c => c.GetComponent<Text>(),
            _ => null,
        };
        if (text is null || text.gameObject.IsDestroyed) return null;
        var canvas = text.canvas?.rootCanvas;
        return canvas is not null && canvas.renderMode == mode ? text : null;
    }

    /// <summary>Characters shown after <paramref name="localTime"/>: the whole line at 1 / rate seconds, whatever its length.</summary>
    public static int VisibleCharacters(double localTime, int characterCount, float characterPerSeconds) =>
        (int)(localTime * characterCount * (double)characterPerSeconds);
}
