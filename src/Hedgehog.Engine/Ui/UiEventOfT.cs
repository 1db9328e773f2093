namespace Hedgehog.Engine.Ui;

/// <summary>A list of listeners with one argument (a slider's value, an input field's text).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    object? _owner;

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // A pooled snapshot: listeners may change the list while being raised, and a dragged slider raises it often.
        var snapshot = System.Buffers.ArrayPool<Action<T>>.Shared.Rent(n);
        try
        {
            _listeners.CopyTo(snapshot);
            for (int i = 0; i < n; i++) snapshot[i](value);
        }
        finally { System.Buffers.ArrayPool<Action<T>>.Shared.Return(snapshot, clearArray: true); }
    }

    internal static UiEvent<T> Own(ref UiEvent<T>? field, object owner)
    {
        if (field is null) field = new UiEvent<T> { _owner = owner };
        else if (!ReferenceEquals(field._owner, owner))
        {
            // The field still points at another owner's event: its listeners carry over, but later
            // changes stay separate.
            var copy = new UiEvent<T> { _owner = owner };
            copy._listeners.AddRange(field._listeners);
            field = copy;
        }
        return field;
    }
}
