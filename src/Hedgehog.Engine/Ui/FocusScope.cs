using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>
/// Marks a window, popup or menu. While one is open (active, and its groups let it take the pointer) keyboard
/// and gamepad focus stays inside the topmost open one, and Esc presses its <see cref="CancelButton"/> or raises
/// <see cref="Cancelled"/>.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The button Esc presses (the window's close or "no" button), or null.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>Raised by Esc when there is no cancel button.</summary>
    public event Action<FocusScope>? Cancelled;

    public bool IsOpen
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var (_, interactable, blocks) = CanvasGroup.Effective(SceneObject);
            return interactable && blocks;
        }
    }

    /// <summary>Closes the scope as Esc does; false when it has no way to close.</summary>
    public bool Cancel()
    {
        if (CancelButton is { IsDestroyed: false } b && b.IsInteractable())
        {
            b.Press();
            return true;
        }
        if (Cancelled is null) return false;
        Cancelled(this);
        return true;
    }
}
