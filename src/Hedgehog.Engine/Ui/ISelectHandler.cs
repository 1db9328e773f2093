namespace Hedgehog.Engine.Ui;

/// <summary>Told when the event system selects or deselects this element.</summary>
public interface ISelectHandler
{
    void OnSelect();
    void OnDeselect();
}
