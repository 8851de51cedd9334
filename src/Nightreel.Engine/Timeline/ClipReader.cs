using Newtonsoft.Json.Linq;

namespace Nightreel.Engine.Timeline;

/// <summary>Makes a track's clip asset from the clip's "asset" object of a timeline file.</summary>
public delegate ClipAsset ClipReader(JObject asset, TimelineReadContext context);
