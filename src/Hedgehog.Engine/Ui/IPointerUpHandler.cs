namespace Hedgehog.Engine.Ui;

/// <summary>Released after a press on this element, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
