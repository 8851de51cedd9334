namespace Nightreel.Engine.Timeline;

/// <summary>What a clip does outside its own range, up to the neighbouring clip of its track.</summary>
public enum ClipExtrapolation
{
    None,
    Hold,
}
