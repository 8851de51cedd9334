/*
 * Holds one set of named, read-only colours with no logic or changing state, so altering a value
 * here alters it for every screen that reads it.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Platform.Overlay;

/// <summary>Colours shared by the platform's screens, so ads, toasts and alerts read as one system.</summary>
public static class OverlayTheme
{
    /// <summary>
    /// Scrim and Panel alone have a fourth component below 1 (0.78 and 0.97).
    /// </summary>
    public static readonly Color Scrim = new(0.02f, 0.02f, 0.06f, 0.78f);
    public static readonly Color Panel = new(0.12f, 0.11f, 0.2f, 0.97f);
    public static readonly Color PanelLight = new(0.2f, 0.18f, 0.32f, 1f);
    public static readonly Color Accent = new(0.98f, 0.64f, 0.2f, 1f);
    public static readonly Color AccentDim = new(0.45f, 0.36f, 0.3f, 1f);
    public static readonly Color Text = new(0.96f, 0.95f, 1f, 1f);
    public static readonly Color TextDim = new(0.72f, 0.7f, 0.82f, 1f);
    public static readonly Color Success = new(0.45f, 0.85f, 0.5f, 1f);
    public static readonly Color Moon = new(1f, 0.95f, 0.75f, 1f);
}
