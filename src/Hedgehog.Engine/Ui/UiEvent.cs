namespace Hedgehog.Engine.Ui;

/// <summary>
/// A list of listeners raised in the order they were added (a button's clicks). Listeners added from code sit
/// beside those of the template. A copied component gets its own copy of the list on first use.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    object? _owner;

    // The pool's first use on a thread sets up its stores: done as the scene is built, not at the first click.
    static UiEvent() => System.Buffers.ArrayPool<Action>.Shared.Return(System.Buffers.ArrayPool<Action>.Shared.Rent(4));

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // A snapshot, since listeners may add or remove listeners while being raised; pooled, since every click
        // raises one, the clicks that change nothing too.
        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(n);
        try
        {
            _listeners.CopyTo(snapshot);
            for (int i = 0; i < n; i++) snapshot[i]();
        }
        finally { System.Buffers.ArrayPool<Action>.Shared.Return(snapshot, clearArray: true); }
    }

    /// <summary>The event of an owner, copied when the field still holds the event of the object it was cloned from.</summary>
    internal static UiEvent Own(ref UiEvent? field, object owner)
    {
        if (field is null) field = new UiEvent { _owner = owner };
        else if (!ReferenceEquals(field._owner, owner))
        {
            var copy = new UiEvent { _owner = owner };
            copy._listeners.AddRange(field._listeners);
            field = copy;
        }
        return field;
    }
}
