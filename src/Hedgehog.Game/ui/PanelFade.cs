using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.ui;

/// <summary>A UI group that fades in and out over 15 frames, with events when each fade ends.</summary>
public class PanelFade : Component
{
    public const int FADE_STEPS = 15;

    public CanvasGroup? canvasGroup;

    public event Action<PanelFade>? ON_OPEN;
    public event Action<PanelFade>? ON_CLOSE;

    /// <summary>Raised as a close begins, before its fade-out runs.</summary>
    public event Action<PanelFade>? ON_CLOSING;

    Action<Tween>? _onOpened, _onClosed;
    Tween? _fade;
    bool _fadingIn;

    CanvasGroup? group => canvasGroup ? canvasGroup : (canvasGroup = GetComponent<CanvasGroup>());

    protected override void Start() => canvasGroup ??= GetComponent<CanvasGroup>();

    public virtual void open()
    {
        var g = group;
        if (g is null) return;
        g.Interactable = true;
        g.BlocksRaycasts = true;
        // A fade-out still running would win over the new fade-in and then report the panel closed.
        stopFade();
        if (g.Alpha == 1f) return;
        var t = SceneObject.AddComponent<Tween>();
        _onOpened ??= onOpenComplete;
        t.ON_COMPLETE += _onOpened;
        t.tween(FADE_STEPS, g.Alpha, 1f, Tween.EXPO, Tween.ALPHA, false);
        _fade = t;
        _fadingIn = true;
    }

    public virtual void close()
    {
        ON_CLOSING?.Invoke(this);
        var g = group;
        if (g is null) return;
        g.Interactable = false;
        g.BlocksRaycasts = false;
        bool wasOpening = stopFade();
        if (g.Alpha == 0f)
        {
            // Closed before its fade-in showed anything: it is closed now. Without the event the window
            // would stay, invisible and untouchable, and its show operation would never open it again.
            if (wasOpening) ON_CLOSE?.Invoke(this);
            return;
        }
        var t = SceneObject.AddComponent<Tween>();
        _onClosed ??= onCloseComplete;
        t.ON_COMPLETE += _onClosed;
        t.tween(FADE_STEPS, g.Alpha, 0f, Tween.EXPO, Tween.ALPHA, false);
        _fade = t;
        _fadingIn = false;
    }

    public void forceClose() => close();

    /// <summary>Stops this panel's own fade in progress; true when it was a fade-in.</summary>
    bool stopFade()
    {
        var t = _fade;
        _fade = null;
        if (t is null || !t || t.ended) return false;
        t.ON_COMPLETE -= _fadingIn ? _onOpened : _onClosed;
        t.Enabled = false;
        World.Destroy(t);
        return _fadingIn;
    }

    public float alpha
    {
        get => group?.Alpha ?? 0f;
        set
        {
            var g = group;
            if (g is null) return;
            g.Alpha = value;
            g.Interactable = value > 0f;
            g.BlocksRaycasts = value > 0f;
        }
    }

    public void removeExistingTweens() => Tween.removeExisting(SceneObject);

    void onOpenComplete(Tween t)
    {
        t.ON_COMPLETE -= _onOpened;
        ON_OPEN?.Invoke(this);
    }

    void onCloseComplete(Tween t)
    {
        t.ON_COMPLETE -= _onClosed;
        ON_CLOSE?.Invoke(this);
    }
}
