using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.World;

namespace Nightreel.Engine.Ui;

/// <summary>
/// Root of a tree of widgets, drawn as one layer. A screen-space canvas maps its reference resolution onto the
/// picture; a world-space canvas stands in the world and is seen through the camera.
/// </summary>
public sealed class Canvas : Behaviour, IDrawLayer
{
    private const int OverlayBase = 100_000;
    private const int WorldBase = -50_000;
    private Func<Vector3, Vector2>? _worldToScreen;
    private UiDrawContext? _context;

    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    public CanvasRenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            // A canvas fitted to the screen when it was enabled leaves that fit behind: in the world it stands by its centre.
            if (value == CanvasRenderMode.WorldSpace && transform is RectTransform rt)
            {
                rt.pivot = new Vector2(0.5f, 0.5f);
                rt.localScale = Vector3.One;
            }
        }
    }

    /// <summary>Higher orders draw above lower ones and take the pointer first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The camera of a world-space canvas; the main camera when unset.</summary>
    public Camera? worldCamera { get; set; }

    public CanvasScaleMode scaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by the width, 1 by the height, between blends the two in log space.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Picture pixels per canvas unit; computed for <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{name}' needs a RectTransform.");

    public int DrawOrder => (RootMode == CanvasRenderMode.ScreenSpaceOverlay ? OverlayBase : WorldBase) + sortingOrder;

    /// <summary>False for a canvas inside another: it keeps its place in the parent's layout but draws as its own layer.</summary>
    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>The canvas at the top of this one's chain of canvases.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            while (c.transform.parent?.GetComponentInParent<Canvas>(includeInactive: true) is { } above) c = above;
            return c;
        }
    }

    private CanvasRenderMode RootMode => isRootCanvas ? renderMode : rootCanvas.renderMode;

    internal int RegistrationSequence { get; set; }

    private GameRuntime Runtime => gameObject.Runtime;

    protected override void OnEnable()
    {
        Runtime.Rendering.Register(this);
        EventSystem.For(Runtime).AddCanvas(this);
        UpdateLayout();
    }

    protected override void OnDisable()
    {
        Runtime.Rendering.Unregister(this);
        EventSystem.For(Runtime).RemoveCanvas(this);
    }

    /// <summary>Fits the root to the picture and runs the layout groups; drawing and ray casts call it first.</summary>
    public void UpdateLayout()
    {
        if (!isRootCanvas)
        {
            rootCanvas.UpdateLayout();
            return;
        }
        if (renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            var screen = Runtime.Screen;
            if (scaleMode == CanvasScaleMode.ScaleWithScreenSize)
            {
                var logW = MathF.Log2(screen.width / referenceResolution.X);
                var logH = MathF.Log2(screen.height / referenceResolution.Y);
                scaleFactor = MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
            }
            var rt = rectTransform;
            var scale = new Vector3(scaleFactor, scaleFactor, 1f);
            if (rt.localScale != scale) rt.localScale = scale;
            if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
            var size = new Vector2(screen.width, screen.height) / scaleFactor;
            if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
            if (rt.anchorMax != Vector2.Zero) rt.anchorMax = Vector2.Zero;
            if (rt.pivot != Vector2.Zero) rt.pivot = Vector2.Zero;
            if (rt.anchoredPosition != Vector2.Zero) rt.anchoredPosition = Vector2.Zero;
            if (rt.sizeDelta != size) rt.sizeDelta = size;
        }
        RunLayoutGroups(transform);
    }

    private static void RunLayoutGroups(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        var components = t.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup g && g.enabled) g.ApplyLayout();
        }
        for (var i = 0; i < t.childCount; i++) RunLayoutGroups(t.GetChild(i));
    }

    /// <summary>Maps a world point (canvas space for screen-space canvases) to picture pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (RootMode == CanvasRenderMode.ScreenSpaceOverlay) return new Vector2(world.X, world.Y);
        var cam = ViewCamera;
        if (cam is null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The point of a widget's plane under a picture pixel, in the widget's local units.</summary>
    public Vector2 ScreenToLocal(RectTransform target, Vector2 screen, Camera? camera = null)
    {
        Vector3 world;
        if (RootMode == CanvasRenderMode.ScreenSpaceOverlay || (camera ?? ViewCamera) is not { } cam)
        {
            world = new Vector3(screen, 0f);
        }
        else
        {
            var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
            world = new Vector3(w.X, w.Y, target.position.Z);
        }
        var local = target.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    private Camera? ViewCamera
    {
        get
        {
            var source = isRootCanvas ? this : rootCanvas;
            return source.worldCamera is { } c && IsAlive(c) ? c : Camera.main;
        }
    }

    // A nested canvas below this one is a layer of its own.
    private bool IsOtherCanvas(Transform t) => !ReferenceEquals(t, transform) && t.gameObject.GetComponent<Canvas>() is { enabled: true };

    public void Draw(RenderQueue queue)
    {
        if (!isActiveAndEnabled) return;
        UpdateLayout();
        _context ??= new UiDrawContext(queue);
        if (!ReferenceEquals(_context.Queue, queue)) _context = new UiDrawContext(queue);
        DrawBranch(transform, InheritedAlpha(), _context);
    }

    private void DrawBranch(Transform t, float alpha, UiDrawContext context)
    {
        var go = t.gameObject;
        if (!go.activeSelf || IsOtherCanvas(t)) return;
        var clipped = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case RectMask2D m when m.enabled && t is RectTransform mrt:
                    context.Queue.PushClip(ScreenRectOf(mrt));
                    clipped = true;
                    break;
            }
        }
        if (alpha > 0f)
        {
            var placed = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { enabled: true } graphic) continue;
                if (!placed)
                {
                    context.Alpha = alpha;
                    context.Set(t.localToWorldMatrix, _worldToScreen ??= WorldToScreen);
                    placed = true;
                }
                graphic.Populate(context);
            }
            for (var i = 0; i < t.childCount; i++) DrawBranch(t.GetChild(i), alpha, context);
        }
        if (clipped) context.Queue.PopClip();
    }

    /// <summary>The bounding box of a widget in picture pixels.</summary>
    public Rect ScreenRectOf(RectTransform rt)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var a = WorldToScreen(Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m));
        var b = WorldToScreen(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m));
        var c = WorldToScreen(Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m));
        var d = WorldToScreen(Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Every raycast target under <paramref name="screen"/>, bottom-most first.</summary>
    internal void CollectHits(Vector2 screen, List<Graphic> hits) =>
        CollectBranch(transform, screen, transform.parent is null || CanvasGroup.Resolve(transform.parent).BlocksRaycasts, hits);

    // A nested canvas still fades with the groups above it.
    private float InheritedAlpha()
    {
        var alpha = 1f;
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is not { } g) continue;
            alpha *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return alpha;
    }

    private void CollectBranch(Transform t, Vector2 screen, bool blocks, List<Graphic> hits)
    {
        var go = t.gameObject;
        if (!go.activeSelf || IsOtherCanvas(t)) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case RectMask2D m when m.enabled && t is RectTransform mrt:
                    if (!mrt.rect.Contains(ScreenToLocal(mrt, screen))) return;
                    break;
            }
        }
        if (blocks && t is RectTransform rt)
        {
            Vector2? local = null;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { enabled: true, raycastTarget: true } graphic) continue;
                local ??= ScreenToLocal(rt, screen);
                if (rt.rect.Contains(local.Value) && graphic.IsRaycastLocationValid(local.Value)) hits.Add(graphic);
            }
        }
        for (var i = 0; i < t.childCount; i++) CollectBranch(t.GetChild(i), screen, blocks, hits);
    }
}
