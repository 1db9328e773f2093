using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.gacha;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui;

/// <summary>
/// One layer at a time: while a window with a shade, the capsule machine, the dressing view or photo mode has
/// the screen, the main screen's own groups (meters, level, balances, menu, drop-down, camera, wake)
/// and the advert strip step back under it, so no button of the view lands on one of theirs and none of them
/// takes a click meant for the view. The groups are folded to nothing rather than faded, which leaves the fades
/// they run themselves (the menu's, the level's) alone. Behind the opening's logo card, the meters and balances
/// (all the opening shows of the main screen) fade out as the logo fades in; their places stay, so the view
/// framed around them stays the same.
/// </summary>
public sealed class HudCover : Component
{
    public static readonly string[] Groups = { "status", "level", "resources", "menu", "dropdown", "Button photo", "wake" };

    public static readonly string[] UnderLogo = { "status", "resources" };

    readonly List<Transform> _groups = new();
    readonly List<CanvasGroup> _underLogo = new();
    readonly List<SceneObject> _logos = new();
    float _logoShown;

    public bool IsCovered { get; private set; }

    protected override void Start()
    {
        foreach (var name in Groups)
            if (SceneObject.Find(name) is { } g) _groups.Add(g.Transform);
        foreach (var name in UnderLogo)
            if (SceneObject.Find(name) is { } g) _underLogo.Add(g.GetComponent<CanvasGroup>() ?? g.AddComponent<CanvasGroup>());
        foreach (var name in new[] { OpeningLogo.English, OpeningLogo.Japanese })
            if (SceneObject.Find(name) is { } l) _logos.Add(l);
    }

    // After the frame's tweens, so the logo's opacity of this frame is the one followed.
    protected override void LateUpdate() => followLogo();

    protected override void Update()
    {
        bool covered = coveredNow();
        if (BannerControl.instance is { } banner) banner.isCovered = covered;
        if (covered == IsCovered) return;
        IsCovered = covered;
        var scale = covered ? Vector3.Zero : Vector3.One;
        for (int i = 0; i < _groups.Count; i++) _groups[i].LocalScale = scale;
    }

    void followLogo()
    {
        float shown = 0;
        for (int i = 0; i < _logos.Count; i++)
            if (_logos[i].ActiveInHierarchy) shown = MathF.Max(shown, CanvasGroup.Effective(_logos[i]).alpha);
        if (shown == _logoShown) return;
        _logoShown = shown;
        for (int i = 0; i < _underLogo.Count; i++)
        {
            var g = _underLogo[i];
            g.Alpha = 1 - shown;
            g.BlocksRaycasts = g.Interactable = shown < 0.5f;
        }
    }

    bool coveredNow()
    {
        if (PhotoMode.instance is { isOn: true }) return true;
        if (Gatcha.instance is { } machine && machine.view != Gatcha.View.Closed) return true;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveSelf || o.GetComponent<PanelFade>() is not { } panel) continue;
            var group = panel.canvasGroup ?? o.GetComponent<CanvasGroup>();
            if (group is null || !group.BlocksRaycasts || group.Alpha <= 0) continue;
            // A shaded window covers the screen; the capsule machine and the dressing view have none but are views.
            if (o.Find("blocker") is { ActiveSelf: true } || o.GetComponent<CoversScreen>() != null) return true;
        }
        return false;
    }
}
