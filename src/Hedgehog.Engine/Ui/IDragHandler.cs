namespace Hedgehog.Engine.Ui;

/// <summary>Receives a drag that starts on this element (or a child without its own handler).</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e) { }
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e) { }
}
