using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>World service: whether the pointer or a finger is over (or was pressed on) the UI.</summary>
public interface IUiPointerQuery
{
    /// <summary>True over a UI element that blocks the pointer, and while a press that began on one is held or released.</summary>
    bool IsPointerOverUi();

    /// <summary>The same for one finger (the mouse is finger 0).</summary>
    bool IsPointerOverUi(int fingerId);
}
