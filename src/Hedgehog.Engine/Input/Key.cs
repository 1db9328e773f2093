namespace Hedgehog.Engine.Input;

public enum Key
{
    None, LeftArrow, RightArrow, UpArrow, DownArrow, Return, Tab, Space, Escape, Backspace, Delete, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, F9, F11, A, C, S, V, X, Z, D1, D2, D3, D4,
    // The first gamepad's buttons, fed like keys: face buttons by position (South is A on most pads).
    PadUp, PadDown, PadLeft, PadRight, PadSouth, PadEast, PadWest, PadNorth, PadLeftShoulder, PadRightShoulder, PadStart
}
