namespace Nightreel.Engine.Ui;

/// <summary>Told when a drag that started on the widget moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
