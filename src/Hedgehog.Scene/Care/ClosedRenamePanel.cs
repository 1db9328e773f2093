using Hedgehog.Engine;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene;

/// <summary>
/// The rename window that waits in the scene for a tap on the house starts closed: invisible, and letting touches
/// through to the island (its full-screen blocker would otherwise swallow every tap on the pet and the presents).
/// Runs on the first frame, when the window wiring has created that panel.
/// </summary>
public sealed class ClosedRenamePanel : Component
{
    public const string PanelName = "rename panel";

    protected override void Start()
    {
        var group = World.Find("/Canvas/" + PanelName, includeInactive: true)?.GetComponent<CanvasGroup>();
        if (group == null || group.Alpha > 0f) return;
        group.BlocksRaycasts = false;
        group.Interactable = false;
    }
}
