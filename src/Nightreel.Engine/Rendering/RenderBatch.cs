using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering;

/// <summary>A run of triangles drawn with one texture, one material and one clip rectangle.</summary>
public readonly record struct RenderBatch(Texture2D Texture, Material? Material, Rect? Clip, int FirstVertex, int VertexCount);
