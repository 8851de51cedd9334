using System.Numerics;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Scenes.Level;

/// <summary>One object of a level file as read: where it stands and what it carries.</summary>
public sealed class LevelObject
{
    public required string Name { get; init; }
    public required string JsonPath { get; init; }
    public string? Parent { get; init; }
    public Vector3 Position { get; init; }
    public float Rotation { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
    public bool Active { get; init; } = true;

    public string? Picture { get; init; }
    public Sprite? Sprite { get; set; }
    public int Order { get; init; }
    public Color Tint { get; init; } = Color.White;

    /// <summary>Box width and height, or a circle's radius in X.</summary>
    public Vector2? Box { get; init; }
    public float? Circle { get; init; }
    public bool Artefact { get; init; }

    /// <summary>Carries an audio source; its clip may come from the timeline instead.</summary>
    public bool HasAudio { get; init; }
    public string? Sound { get; init; }
    public AudioClip? Clip { get; set; }
    public bool Loop { get; init; }
    public float Volume { get; init; } = 1f;
    public bool PlayOnAwake { get; init; }

    public LevelText? Text { get; init; }

    /// <summary>A screen image (the fader, a dialogue panel) placed by picture-pixel rectangle.</summary>
    public Rect? ImageRect { get; init; }
    public Color ImageColor { get; init; } = Color.White;

    /// <summary>Control points of a Bézier path in the object's space (3n + 1 of them), for creatures to run along.</summary>
    public Vector3[]? SplinePoints { get; init; }

    /// <summary>The path is travelled at even speed, equal times covering equal lengths.</summary>
    public bool SplineEvenSpeed { get; init; }

    public bool HasCollider => Box is not null || Circle is not null;
}
