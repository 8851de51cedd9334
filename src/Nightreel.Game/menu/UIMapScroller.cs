using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>
/// Keeps the map's scrolled content as tall as its chunks, and the first time the map shows, scrolls it so the
/// selected level's icon is in the middle of the view.
/// </summary>
public sealed class UIMapScroller : Behaviour
{
    [Inject] private IMapControl _mapControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;

    public ScrollRect? scroll;
    public RectTransform? content;

    private string? _selectedId;
    private bool _focused;

    // The map is built while its page is hidden; the level to show is the current one when the page first opens.
    protected override void OnEnable()
    {
        if (_selectedId is null) _selectedId = _gameDataControl.GetCurrentLevelAsset()?.id;
    }

    protected override void LateUpdate()
    {
        if (content is null || scroll is null) return;
        var height = 0f;
        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is RectTransform child && child.gameObject.activeSelf) height += child.rect.height;
        }
        if (MathF.Abs(content.sizeDelta.Y - height) > 0.5f)
        {
            // The chunks are laid out at the next drawing; the icon is looked for once they stand still.
            content.sizeDelta = new Vector2(content.sizeDelta.X, height);
            return;
        }
        if (_focused || _selectedId is null || !_mapControl.MapModel.UIMapLevelIcons.TryGetValue(_selectedId, out var icon)) return;
        _focused = true;
        var view = (scroll.viewport ?? (RectTransform)scroll.transform).rect.height;
        var range = height - view;
        if (range <= 0f) return;
        var fromBottom = content.InverseTransformPoint(icon.transform.position).Y - content.rect.yMin;
        scroll.verticalNormalizedPosition = Math.Clamp((fromBottom - view / 2f) / range, 0f, 1f);
        scroll.StopMovement();
    }
}
