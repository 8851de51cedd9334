using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>The track kinds a timeline file may name in "type"; the game adds its own tracks here at start.</summary>
public sealed class TimelineTrackTypes
{
    private readonly Dictionary<string, (Func<TrackAsset> make, ClipReader? clip)> _types = new(StringComparer.Ordinal);

    public TimelineTrackTypes()
    {
        Register("group", () => new GroupTrack(), null);
        Register("signal", () => new SignalTrack(), null);
        Register("animation", () => new AnimationTrack(), AnimationClipReader.Read);
        Register<ActivationTrack, ActivationClipAsset>("activation");
        Register<AudioTrack, AudioTrackClip>("audio");
    }

    public static TimelineTrackTypes For(GameRuntime runtime) => runtime.GetOrAddService(() => new TimelineTrackTypes());

    public IEnumerable<string> names => _types.Keys.Order(StringComparer.Ordinal);

    public void Register(string type, Func<TrackAsset> makeTrack, ClipReader? readClip) => _types[type] = (makeTrack, readClip);

    /// <summary>A track whose extra fields and clip assets are read onto their public properties.</summary>
    public void Register<TTrack, TClip>(string type) where TTrack : TrackAsset, new() where TClip : ClipAsset, new() =>
        Register(type, () => new TTrack(), (asset, context) => context.Populate(asset, new TClip()));

    internal bool TryGet(string type, out Func<TrackAsset> make, out ClipReader? clip)
    {
        if (_types.TryGetValue(type, out var entry))
        {
            (make, clip) = entry;
            return true;
        }
        (make, clip) = (() => throw new InvalidOperationException(), null);
        return false;
    }
}
