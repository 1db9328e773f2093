namespace Hedgehog.Engine.Input;

public enum Key
{
    None, LeftArrow, RightArrow, UpArrow, DownArrow, Return, Tab, Space, Escape, Backspace, Delete, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, F9, F11, A, C, V, X, Z
}
