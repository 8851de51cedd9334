namespace Nightreel.Engine.Ui;

/// <summary>Told when a press on the widget starts moving.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
