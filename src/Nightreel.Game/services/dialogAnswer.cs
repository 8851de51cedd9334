namespace Nightreel.Game.Services;

/// <summary>What a <see cref="UIDialogBox"/> does for one of its two answers.</summary>
public delegate void dialogAnswer();
