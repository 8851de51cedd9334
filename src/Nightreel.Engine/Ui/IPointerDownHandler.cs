namespace Nightreel.Engine.Ui;

/// <summary>Told when the pointer is pressed on the widget.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
