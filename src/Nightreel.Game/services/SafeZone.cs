/*
 * Turns a safe area in screen pixels into anchors for the RectTransform on the same object, which
 * fits as long as the panel's parent spans the whole screen. Awake finds the panel and applies the
 * area once; Refresh compares area, size and orientation with the last recorded ones and reapplies
 * only on a difference. Both take the area from GetSafeArea, where a simulated phone can replace
 * the real one, and hand it to ApplySafeArea.
 */
using System.Globalization;
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Services;

/// <summary>
/// Fits an interface panel into the screen's safe area by its anchors, once at creation and again on
/// <see cref="Refresh"/>; in the editor it can simulate a notched phone.
/// </summary>
public sealed class SafeZone : Behaviour
{
    // Normalised safe areas, x, y, width, height from the bottom left: portrait first, then landscape.
    public static readonly Rect[] NSA_iPhoneX = [new(0f, 0.04187192f, 1f, 0.9039409f), new(0.054187194f, 0.056f, 0.89162564f, 0.944f)];
    public static readonly Rect[] NSA_iPhoneXsMax = [new(0f, 0.03794643f, 1f, 0.9129464f), new(0.04910714f, 0.050724637f, 0.90178573f, 0.9492754f)];
    public static readonly Rect[] NSA_Pixel3XL_LSL = [new(0f, 0f, 1f, 0.94222975f), new(0f, 0f, 0.94222975f, 1f)];
    public static readonly Rect[] NSA_Pixel3XL_LSR = [new(0f, 0f, 1f, 0.94222975f), new(0.05777027f, 0f, 0.94222975f, 1f)];

    public RectTransform? panel { get; private set; }
    public bool conformX { get; set; } = true;
    public bool conformY { get; set; } = true;
    public bool logging { get; set; }
    public SimDevice sim { get; set; } = SimDevice.None;
    public Rect lastSafeArea { get; private set; }
    public (int width, int height) lastScreenSize { get; private set; }
    public ScreenOrientation lastOrientation { get; private set; } = ScreenOrientation.AutoRotation;

    protected override void Awake()
    {
        panel = transform as RectTransform;
        if (panel is null)
        {
            Log.Error("Cannot apply safe area - no RectTransform found on " + name);
            // Removes this component only, not its object; panel stays null, which Refresh checks
            // for.
            Destroy(this);
            return;
        }
        ApplySafeArea(GetSafeArea());
    }

    public void Refresh()
    {
        if (panel is null) return;
        var safeArea = GetSafeArea();
        var orientation = Orientation;
        // Awake records the area but not the size or orientation, and the computed orientation is
        // never AutoRotation, so the first Refresh gets past this test.
        if (safeArea == lastSafeArea && Screen.width == lastScreenSize.width && Screen.height == lastScreenSize.height && orientation == lastOrientation) return;
        lastScreenSize = (Screen.width, Screen.height);
        lastOrientation = orientation;
        ApplySafeArea(safeArea);
    }

    private static ScreenOrientation Orientation => Screen.width < Screen.height ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    private Rect GetSafeArea()
    {
        if (!Application.isEditor || sim == SimDevice.None) return Screen.safeArea;
        var areas = sim switch
        {
            SimDevice.iPhoneX => NSA_iPhoneX,
            SimDevice.iPhoneXsMax => NSA_iPhoneXsMax,
            SimDevice.Pixel3XL_LSL => NSA_Pixel3XL_LSL,
            _ => NSA_Pixel3XL_LSR,
        };
        // A square screen counts as landscape, the same rule as in Orientation.
        var n = Screen.width < Screen.height ? areas[0] : areas[1];
        return new Rect(n.x * Screen.width, n.y * Screen.height, n.width * Screen.width, n.height * Screen.height);
    }

    private void ApplySafeArea(Rect r)
    {
        // Stored before the conform switches change r, because Refresh compares it with the
        // unadjusted area.
        lastSafeArea = r;
        float w = Screen.width, h = Screen.height;
        if (!conformX) r = r with { x = 0, width = w };
        if (!conformY) r = r with { y = 0, height = h };
        // Anchors are fractions of the parent. For NSA_iPhoneX on a 1000 by 2000 screen, y is
        // about 84 and the height about 1808, so the vertical anchors run from 0.042 to 0.946.
        panel!.anchorMin = new Vector2(r.x / w, r.y / h);
        panel.anchorMax = new Vector2((r.x + r.width) / w, (r.y + r.height) / h);
        if (!logging) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
            name, r.x, r.y, r.width, r.height, w, h));
    }
}
