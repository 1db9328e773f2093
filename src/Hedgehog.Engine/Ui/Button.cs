using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>A button: a press and a release on it while it is interactable raise <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    UiEvent? _onClick, _onRefused;

    public UiEvent OnClick => UiEvent.Own(ref _onClick, this);

    /// <summary>
    /// Raised instead of <see cref="OnClick"/> when the button itself is switched off but its window would take
    /// the press: a greyed button can then say why, rather than doing nothing.
    /// </summary>
    public UiEvent OnRefused => UiEvent.Own(ref _onRefused, this);

    protected internal override void Awake()
    {
        base.Awake();
        _ = OnClick; // a copy made from a template takes its own listener list now
        _ = OnRefused;
    }

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks from code (keyboard shortcuts, tests) as if the player had pressed and released it.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
        else if (!Interactable && IsActiveAndEnabled && CanvasGroup.Effective(SceneObject).interactable) OnRefused.Invoke();
    }
}
