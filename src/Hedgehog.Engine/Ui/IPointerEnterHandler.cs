namespace Hedgehog.Engine.Ui;

/// <summary>The pointer moved onto this element.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}
