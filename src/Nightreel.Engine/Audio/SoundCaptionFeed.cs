using Nightreel.Engine.Core;

namespace Nightreel.Engine.Audio;

/// <summary>Tells whoever shows captions that a sound with one began; timeline audio clips with a caption announce here.</summary>
public sealed class SoundCaptionFeed
{
    public event Action<string>? Played;

    public static SoundCaptionFeed Of(GameRuntime runtime) => runtime.GetOrAddService(() => new SoundCaptionFeed());

    public void Announce(string caption)
    {
        if (!string.IsNullOrWhiteSpace(caption)) Played?.Invoke(caption);
    }
}
