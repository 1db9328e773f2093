namespace Hedgehog.Engine.Ui;

/// <summary>Pressed and released on this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
