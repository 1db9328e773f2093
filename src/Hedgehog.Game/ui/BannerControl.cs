using Hedgehog.Engine.Core;
using Hedgehog.Game.platform;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// Decides every frame whether the banner shows: only once the tutorial is finished ("tutorial" stored), never
/// while the opening plays, and only where the scene allows it.
/// </summary>
public class BannerControl : Component
{
    public static BannerControl? instance;

    static BannerControl() => World.Created += _ => instance = null;

    public bool isDisplayable = true;
    /// <summary>Set while a view covers the main screen (a window, the capsule machine, photo mode): the strip waits.</summary>
    public bool isCovered;
    /// <summary>The strip the banner is drawn in; it takes presses only while the banner shows.</summary>
    public Hedgehog.Engine.Ui.Graphic? strip;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public bool tutorialFinished => World.Prefs.HasKey(PrefKeys.tutorial);

    protected override void Update()
    {
        var admob = Admob.instance;
        if (admob is null) return;
        bool show = isDisplayable && !isCovered && tutorialFinished && !Opening.IS_PLAYING;
        if (admob.bannerActive != show) admob.bannerActive = show;
        if (strip != null && strip.RaycastTarget != show) strip.RaycastTarget = show;
    }
}
