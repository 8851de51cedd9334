namespace Nightreel.Engine.Ui;

/// <summary>Told when a drag that started on the widget ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
