using Nightreel.Engine.Ui;

namespace Nightreel.Game.Ui;

/// <summary>
/// A popup made by <see cref="Widgets.Popup"/>: the dimmed screen behind (which catches every tap so nothing
/// under the popup reacts), the panel, its title and the body area below the title to fill.
/// </summary>
public sealed record PopupFrame(RectTransform Root, Image Dim, Image Panel, Text Title, RectTransform Body);
