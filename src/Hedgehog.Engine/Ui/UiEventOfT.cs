/*
 * Keeps callbacks that take one value and calls them in the order they were added, with Own giving
 * each owner a separate list.
 */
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
        if (_listeners.Count == 0) return;
        // Loops over a snapshot, so a listener may add or remove listeners; the change counts from
        // the next Invoke.
        foreach (var l in _listeners.ToArray()) l(value);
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
