using Hedgehog.Engine.Input;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// Keyboard and gamepad control of the interface, beside the <see cref="EventSystem"/> whose selected object is
/// the focus. Tab and Shift+Tab (the d-pad and shoulders) move the focus through the navigable selectables of
/// the topmost open <see cref="FocusScope"/>, or of the screen outside every scope when none is open, in draw
/// order; Enter, Space and the south face button press the focused button; Esc and the east face button cancel
/// the top scope and never quit. A scope that opens takes the focus and gives it back when it closes; arrow keys
/// move it through a scope laid out as a grid. A focused control that is switched off for a while keeps its claim:
/// the ring goes, and comes back on it when it is usable again.
/// </summary>
public sealed class FocusNavigator : Component
{
    // Sized for the busiest window and a stack of them, so a window opening does not grow them mid-play.
    readonly List<Selectable> _candidates = new(128);
    readonly List<(FocusScope scope, Selectable? back)> _opened = new(8);
    FocusScope? _top;
    Selectable? _mainFocus, _lastFocused, _anchor;
    // A control the focus belongs to that is switched off or faded for now (Play while the pet rides): the focus
    // waits for it instead of jumping to some other control.
    Selectable? _waiting;
    bool _editingText;

    /// <summary>True once focus was moved with keys; a press of the pointer hides the ring again.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The topmost open scope, or null on the bare main screen.</summary>
    public FocusScope? TopScope => _top;

    /// <summary>The focused selectable, or null.</summary>
    public Selectable? Focused
    {
        get
        {
            var sel = EventSystem.For(World)?.CurrentSelected;
            return sel is { IsDestroyed: false } ? sel.GetComponent<Selectable>() : null;
        }
    }

    /// <summary>Raised for Esc or the gamepad's cancel when no scope is open.</summary>
    public event Action? CancelWithoutScope;

    public static FocusNavigator? For(World world)
    {
        var n = world.Services.Get<FocusNavigator>();
        return n is { IsDestroyed: false } ? n : null;
    }

    protected internal override void Awake()
    {
        World.Services.Register(this);
        // The runtime makes its comparer for controls at the first look-up of one (the first press): made now.
        _ = EqualityComparer<Selectable>.Default;
    }

    /// <summary>The selectables the focus may move through now, in order.</summary>
    public IReadOnlyList<Selectable> Candidates
    {
        get { Refresh(); return _candidates; }
    }

    protected internal override void Update()
    {
        var input = World.Input;
        var events = EventSystem.For(World);
        if (events is null) return;
        if (input.GetMouseButtonDown(0)) FocusVisible = false;

        Refresh();
        TrackScopes(events);

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) Move(events, shift ? -1 : 1);
        // Left and right on the d-pad move a focused slider, as the arrow keys do; elsewhere they move the focus.
        if (FocusVisible && Focused is Slider slider && slider.IsInteractable())
        {
            float step = slider.WholeNumbers ? 1 : (slider.MaxValue - slider.MinValue) / 10f;
            if (input.GetKeyDown(Key.PadRight)) slider.Value += step;
            if (input.GetKeyDown(Key.PadLeft)) slider.Value -= step;
        }
        else
        {
            if (input.GetKeyDown(Key.PadRight)) Move(events, 1);
            if (input.GetKeyDown(Key.PadLeft)) Move(events, -1);
        }
        if (input.GetKeyDown(Key.PadDown) || input.GetKeyDown(Key.PadRightShoulder)) Move(events, 1);
        if (input.GetKeyDown(Key.PadUp) || input.GetKeyDown(Key.PadLeftShoulder)) Move(events, -1);

        // A text field keeps Space and Enter for itself, and Esc while it was editing.
        bool editing = _editingText;
        // Inside an open window the arrows walk its grid (a slider keeps left and right, a text field all four);
        // on the bare screen they are the camera's.
        if (_top != null && !editing)
        {
            bool onSlider = Focused is Slider;
            if (input.GetKeyDown(Key.UpArrow)) MoveToward(events, new System.Numerics.Vector2(0, 1));
            if (input.GetKeyDown(Key.DownArrow)) MoveToward(events, new System.Numerics.Vector2(0, -1));
            if (!onSlider && input.GetKeyDown(Key.LeftArrow)) MoveToward(events, new System.Numerics.Vector2(-1, 0));
            if (!onSlider && input.GetKeyDown(Key.RightArrow)) MoveToward(events, new System.Numerics.Vector2(1, 0));
        }
        if (!editing && (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.Space)) || input.GetKeyDown(Key.PadSouth)) Press(events);
        if (!editing && input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadEast)) Cancel();
    }

    protected internal override void LateUpdate() =>
        _editingText = EventSystem.For(World)?.CurrentSelected?.GetComponent<InputField>() is { IsFocused: true };

    void Move(EventSystem events, int step)
    {
        _waiting = null;
        if (_candidates.Count == 0) return;
        // After a deselect (Enter in a text field) Tab carries on from the control that had the focus.
        var current = Focused ?? (Usable(_anchor) ? _anchor : null);
        int at = current is null ? -1 : _candidates.IndexOf(current);
        int next;
        // The first step only shows the ring where the focus already is.
        if (at >= 0 && !FocusVisible) next = at;
        else if (at < 0) next = step > 0 ? 0 : _candidates.Count - 1;
        else next = ((at + step) % _candidates.Count + _candidates.Count) % _candidates.Count;
        FocusVisible = true;
        Focus(events, _candidates[next]);
    }

    /// <summary>To the nearest control in a direction on the screen; none there leaves the focus where it is.</summary>
    void MoveToward(EventSystem events, System.Numerics.Vector2 dir)
    {
        var current = Focused;
        if (current is null || !_candidates.Contains(current) || !FocusVisible)
        {
            Move(events, 1);
            return;
        }
        _waiting = null;
        var from = current.RectTransform.CanvasRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == current) continue;
            var d = c.RectTransform.CanvasRect.Center - from;
            float along = System.Numerics.Vector2.Dot(d, dir);
            if (along < 1f) continue;
            // Straight ahead beats off to the side: a row's neighbour before the next row's first.
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * aside;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) Focus(events, best);
    }

    void Focus(EventSystem events, Selectable? s)
    {
        events.SetSelected(s?.SceneObject);
    }

    void Press(EventSystem events)
    {
        var f = Focused;
        if (f is null || !_candidates.Contains(f))
        {
            // Enter with nothing focused shows the ring first.
            if (!FocusVisible) Move(events, 1);
            return;
        }
        FocusVisible = true;
        if (f is Button b) b.Press();
    }

    void Cancel()
    {
        if (_top != null) _top.Cancel();
        else CancelWithoutScope?.Invoke();
    }

    /// <summary>Gives the focus to a scope that opened and back to where it was when it closes.</summary>
    void TrackScopes(EventSystem events)
    {
        // A menu that closes as the window it opened takes over: the window's way back is the menu's own.
        FocusScope? replaced = null;
        Selectable? replacedBack = null;
        for (int i = _opened.Count - 1; i >= 0; i--)
        {
            var (scope, back) = _opened[i];
            if (scope.IsDestroyed || !scope.IsOpen)
            {
                bool topmost = i == _opened.Count - 1;
                _opened.RemoveAt(i);
                // The same when the menu closes under a window already open over it.
                if (!topmost && _opened[i].back is { } inner && inner.Transform.IsChildOf(scope.Transform))
                    _opened[i] = (_opened[i].scope, back);
                if (topmost && _top != null) { replaced = scope; replacedBack = back; }
                if (FocusVisible && Usable(back)) Focus(events, back);
                // Only the scope on top hands the focus back; one closing under another leaves it alone.
                else if (FocusVisible && topmost && _top is null && Alive(back)) Wait(events, back!);
            }
        }
        if (_top != null && (_opened.Count == 0 || _opened[^1].scope != _top))
        {
            var from = Focused;
            if (replaced != null && from != null && from.Transform.IsChildOf(replaced.Transform)) from = replacedBack;
            _opened.Add((_top, from));
            if (FocusVisible && _candidates.Count > 0) Focus(events, _candidates[0]);
        }
        if (_waiting != null)
        {
            if (!FocusVisible || !Alive(_waiting) || (Focused is { } other && other != _waiting)) _waiting = null;
            else if (Usable(_waiting))
            {
                Focus(events, _waiting);
                _waiting = null;
            }
        }
        var f = Focused;
        if (f != null) _anchor = f;
        if (_top is null && f != null && _candidates.Contains(f)) _mainFocus = f;
        // Deselected on purpose (Enter in a text field) leaves no focus; a control that went away moves it on.
        bool lost = f != null ? !_candidates.Contains(f) : _lastFocused != null && !Usable(_lastFocused);
        _lastFocused = f;
        if (FocusVisible && lost && f != null && Alive(f) && _top is null)
        {
            Wait(events, f);
            _lastFocused = null;
        }
        else if (FocusVisible && lost && _waiting is null)
        {
            // The focused control went away or was switched off: back to where the main screen's focus was, or
            // else the first control that is reachable now.
            Focus(events, _top is null && Usable(_mainFocus) ? _mainFocus : _candidates.Count > 0 ? _candidates[0] : null);
            _lastFocused = Focused;
        }
    }

    bool Usable(Selectable? s) => s is { IsDestroyed: false } && _candidates.Contains(s);

    // Still there, only switched off or faded out for now.
    static bool Alive(Selectable? s) => s is { IsDestroyed: false, Navigable: true } && s.SceneObject.ActiveInHierarchy;

    void Wait(EventSystem events, Selectable s)
    {
        _waiting = s;
        _anchor = s;
        Focus(events, null);
    }

    void Refresh()
    {
        _candidates.Clear();
        _top = null;
        var canvases = Canvas.ActiveCanvases(World);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && c.IsActiveAndEnabled) FindTop(c.RectTransform);
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && c.IsActiveAndEnabled)
                Collect(c.RectTransform, _top is null, 1f, true);
        }
    }

    void FindTop(RectTransform rt)
    {
        var obj = rt.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var scope = obj.GetComponent<FocusScope>();
        if (scope != null && scope.IsOpen) _top = scope;
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) FindTop(child);
    }

    /// <summary>Walks in draw order; inside is true under the top scope (or everywhere outside scopes when none is open).</summary>
    void Collect(RectTransform rt, bool inside, float alpha, bool usable)
    {
        var obj = rt.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var comps = obj.Components;
        Selectable? sel = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is CanvasGroup g)
            {
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                usable = (g.IgnoreParentGroups || usable) && g.Interactable && g.BlocksRaycasts;
            }
            else if (c is FocusScope fs) inside = _top != null ? ReferenceEquals(fs, _top) : false;
            else if (c is Selectable s && sel is null) sel = s;
        }
        // A window fading in is open already; on the bare screen an element faded out is not there.
        if (inside && usable && (_top != null || alpha > 0.05f) && sel is { Navigable: true, Interactable: true }) _candidates.Add(sel);
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Collect(child, inside, alpha, usable);
    }
}
