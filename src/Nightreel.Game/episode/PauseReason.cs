namespace Nightreel.Game.Episode;

/// <summary>Why the level stands still; several can hold at once, and the level goes on only when none is left.</summary>
[Flags]
public enum PauseReason
{
    None = 0,

    /// <summary>The pause button, Space or Escape.</summary>
    Player = 1,

    /// <summary>The window lost focus while the comfort setting asks to wait.</summary>
    FocusLost = 2,

    /// <summary>The history of lines is open.</summary>
    History = 4,
}
