namespace Nightreel.Engine.Ui;

/// <summary>Told when the pointer is pressed and released on the same widget without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
