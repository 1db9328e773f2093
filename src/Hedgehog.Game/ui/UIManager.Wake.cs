using Hedgehog.Engine;
using Hedgehog.Game.care;

namespace Hedgehog.Game.ui;

public partial class UIManager
{
    // The wake button plays the video and hears its result; without an advert service it says so in an alert.
    partial void onWakePanelOpened(SceneObject panel) =>
        onClick(panel, "Button wake now", () => WakeButton.instance?.playWakeVideo());
}
