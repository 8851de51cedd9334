namespace Nightreel.Engine.Ui;

/// <summary>Told when the pointer that was pressed on the widget is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
