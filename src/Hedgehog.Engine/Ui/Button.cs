namespace Hedgehog.Engine.Ui;

/// <summary>A button: a press and a release on it while it is interactable raise <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    UiEvent? _onClick;

    public UiEvent OnClick => UiEvent.Own(ref _onClick, this);

    protected internal override void Awake()
    {
        base.Awake();
        _ = OnClick; // a copy made from a template takes its own listener list now
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>Clicks from code (keyboard shortcuts, tests) as if the player had pressed and released it.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
