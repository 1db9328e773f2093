namespace Hedgehog.Engine.Input;

/// <summary>One step of typing: a UTF-16 unit typed, or an editing key pressed (<see cref="Key"/> not None).</summary>
public readonly record struct TextEdit(char Char, Key Key)
{
    public static TextEdit Character(char c) => new(c, Key.None);
    public static TextEdit Press(Key k) => new('\0', k);
    public bool IsCharacter => Key == Key.None;
}
