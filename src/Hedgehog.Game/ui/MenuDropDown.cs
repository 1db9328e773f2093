using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.ui;

/// <summary>The drop-down menu: slides down 130 units when open, fades out once it has slid back up.</summary>
public class MenuDropDown : Component
{
    public enum Phase { Open = 0, Closed = 1 }

    public CanvasGroup? canvasGroup;
    public SceneObject? closeButton;
    public Phase phase = Phase.Closed;
    public Tween? tween;
    public float dropDownY = 130f;

    Action<Tween>? _onClosed;

    protected override void Awake()
    {
        if (phase == Phase.Closed) closeButton?.SetActive(false);
        tween = SceneObject.AddComponent<Tween>(t => t.destroyOnEnd = false);
        _onClosed = _ => onClosed();
        tween.ON_COMPLETE += _onClosed;
        canvasGroup = Transform.Parent?.SceneObject.GetComponent<CanvasGroup>();
        if (canvasGroup != null) setVisible(false);
    }

    // A hidden menu must not take the taps meant for what lies under it.
    void setVisible(bool visible)
    {
        if (!canvasGroup.isAlive()) return;
        canvasGroup.Alpha = visible ? 1f : 0f;
        canvasGroup.BlocksRaycasts = visible;
        canvasGroup.Interactable = visible;
    }

    protected override void OnDestroy()
    {
        if (tween != null && _onClosed != null) tween.ON_COMPLETE -= _onClosed;
    }

    public void toggleOpenClosed()
    {
        if (phase == Phase.Closed) open();
        else close();
    }

    public void open()
    {
        if (phase == Phase.Open) return;
        setVisible(true);
        phase = Phase.Open;
        tween?.tween(40, 0f, -dropDownY, Tween.EXPO, Tween.LOCALY, false);
        MenuLevelFade.instance?.hide(SceneObject);
        closeButton?.SetActive(true);
    }

    public void close()
    {
        if (phase == Phase.Closed) return;
        phase = Phase.Closed;
        // Sliding away, its buttons take no more presses (and keyboard focus leaves it now).
        if (canvasGroup.isAlive()) canvasGroup!.Interactable = false;
        tween?.tween(40, -dropDownY, 0f, Tween.EXPO, Tween.LOCALY, false);
        closeButton?.SetActive(false);
        // Every way of closing gives back what opening hid; a window opened meanwhile keeps its own hold.
        MenuLevelFade.instance?.show(SceneObject);
    }

    public void closeAndShowMenu() => close();

    public void onClosed()
    {
        if (phase == Phase.Closed) setVisible(false);
    }
}
