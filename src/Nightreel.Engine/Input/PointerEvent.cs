using System.Numerics;

namespace Nightreel.Engine.Input;

/// <summary>A press (<see cref="Down"/>) or a release of the pointer, where it happened in picture pixels.</summary>
public readonly record struct PointerEvent(bool Down, Vector2 Position);
