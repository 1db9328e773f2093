namespace Hedgehog.Engine.Ui;

/// <summary>The pointer left this element.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
