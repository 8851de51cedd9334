namespace Nightreel.Engine.Timeline;

/// <summary>What an animation curve drives on its object. Position, rotation (Euler degrees) and scale are local.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    ColorR, ColorG, ColorB, ColorA,
    Active,
}
