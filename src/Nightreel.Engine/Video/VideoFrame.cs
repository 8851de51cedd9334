using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Video;

/// <summary>What a film shows at one moment, for whatever puts it on screen.</summary>
/// <param name="picture">The shot's picture.</param>
/// <param name="uv">The visible part of the picture (0..1, top-left origin).</param>
/// <param name="darkness">Fade to black: 0 clear, 1 black.</param>
/// <param name="caption">The shot's caption, if any.</param>
public readonly record struct VideoFrame(Texture2D picture, Rect uv, float darkness, string? caption);
