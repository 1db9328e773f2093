namespace Hedgehog.Engine.Ui;

/// <summary>Pressed on this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
