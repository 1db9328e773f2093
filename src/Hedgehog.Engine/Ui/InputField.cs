using System.Globalization;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// One line of editable text. Pressing it focuses it; while focused it takes the Unicode text the window
/// delivers, backspace and delete, arrows, home and end, all in the order typed (held keys repeat at the
/// system's rate, as the window reports); enter ends the edit, escape
/// restores the text it had when focused, and pressing elsewhere ends the edit too. Length is counted in
/// visible characters, so a character is never cut in half.
/// </summary>
public sealed class InputField : Selectable
{
    readonly System.Text.StringBuilder _run = new();
    string _text = "";
    string _textOnFocus = "";
    UiEvent<string>? _onValueChanged, _onEndEdit;
    float _focusTime;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>Largest number of characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; } = InputContentType.Standard;
    /// <summary>Extra test for each typed character; false drops it.</summary>
    public Func<char, bool>? CharacterFilter { get; set; }
    /// <summary>Return starts a new line, and Escape ends the edit keeping the text (a long message is never thrown away).</summary>
    public bool MultiLine { get; set; }

    public UiEvent<string> OnValueChanged => UiEvent<string>.Own(ref _onValueChanged, this);
    public UiEvent<string> OnEndEdit => UiEvent<string>.Own(ref _onEndEdit, this);

    public bool IsFocused { get; private set; }
    /// <summary>Caret index in UTF-16 units, always on a character boundary.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>Whether the blinking caret is showing now.</summary>
    public bool CaretVisible => IsFocused && ((World.Time.Time - _focusTime) % 1.0f) < 0.55f;

    /// <summary>The text; setting it applies the limit but not the character filter, and raises no event.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Limit(value ?? "");
            CaretPosition = Math.Min(CaretPosition, _text.Length);
            Refresh();
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        _ = OnValueChanged;
        _ = OnEndEdit;
        Refresh();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _textOnFocus = _text;
        CaretPosition = _text.Length;
        _focusTime = World.Time.Time;
        Refresh();
    }

    /// <summary>Ends the edit and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsFocused = false;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        var input = World.Input;
        ApplyEdits(input.TextEdits);
        if (MultiLine && input.GetKeyDown(Key.Escape)) EndFromKeyboard();
        else if (MultiLine && input.GetKeyDown(Key.Return)) InsertLineBreak();
        else if (input.GetKeyDown(Key.Escape))
        {
            bool changed = _text != _textOnFocus;
            _text = _textOnFocus;
            CaretPosition = _text.Length;
            Refresh();
            if (changed) OnValueChanged.Invoke(_text);
            EndFromKeyboard();
        }
        else if (input.GetKeyDown(Key.Return)) EndFromKeyboard();
    }

    void EndFromKeyboard()
    {
        var es = EventSystem.For(World);
        if (es != null && es.CurrentSelected == SceneObject) es.SetSelected(null); // deselecting ends the edit
        else DeactivateInputField();
    }

    // Applies the frame's typing in the order it happened; a run of characters goes in as one, so a
    // surrogate pair or a combining mark is never split from its base.
    void ApplyEdits(IReadOnlyList<TextEdit> edits)
    {
        int runStart = -1;
        for (int i = 0; i <= edits.Count; i++)
        {
            bool isChar = i < edits.Count && edits[i].IsCharacter;
            if (isChar) { if (runStart < 0) runStart = i; continue; }
            if (runStart >= 0)
            {
                _run.Clear();
                for (int j = runStart; j < i; j++) _run.Append(edits[j].Char);
                Insert(_run.ToString());
                runStart = -1;
            }
            if (i == edits.Count) break;
            switch (edits[i].Key)
            {
                case Key.Backspace: DeleteBack(); break;
                case Key.Delete: DeleteForward(); break;
                case Key.LeftArrow: MoveCaret(-1); break;
                case Key.RightArrow: MoveCaret(1); break;
                case Key.Home: SetCaret(0); break;
                case Key.End: SetCaret(_text.Length); break;
            }
        }
    }

    void InsertLineBreak()
    {
        if (CharacterLimit > 0 && new StringInfo(_text).LengthInTextElements >= CharacterLimit) return;
        _text = _text.Insert(CaretPosition, "\n");
        CaretPosition++;
        Changed();
    }

    /// <summary>Inserts typed text at the caret, dropping what the content type, filter or limit refuses.</summary>
    public void Insert(string typed)
    {
        var sb = new System.Text.StringBuilder();
        var e = StringInfo.GetTextElementEnumerator(typed);
        int count = new StringInfo(_text).LengthInTextElements;
        while (e.MoveNext())
        {
            var el = (string)e.Current;
            if (!Accepts(el)) continue;
            if (CharacterLimit > 0 && count >= CharacterLimit) break;
            sb.Append(el);
            count++;
        }
        if (sb.Length == 0) return;
        _text = _text.Insert(CaretPosition, sb.ToString());
        CaretPosition += sb.Length;
        Changed();
    }

    bool Accepts(string element)
    {
        char c = element[0];
        if (MultiLine && element == "\n") return true;
        if (char.IsControl(c)) return false;
        if (CharacterFilter != null && !CharacterFilter(c)) return false;
        return ContentType switch
        {
            InputContentType.Alphanumeric => char.IsLetterOrDigit(element, 0),
            InputContentType.IntegerNumber => c is >= '0' and <= '9' || (c == '-' && CaretPosition == 0 && !_text.StartsWith('-')),
            InputContentType.Name => char.IsLetterOrDigit(element, 0) || c is ' ' or '-' or '\'' or '.' or 'ー' or '・'
                || CharUnicodeInfo.GetUnicodeCategory(element, 0) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark,
            _ => true,
        };
    }

    void DeleteBack()
    {
        if (CaretPosition == 0) return;
        int prev = PreviousBoundary(CaretPosition);
        _text = _text.Remove(prev, CaretPosition - prev);
        CaretPosition = prev;
        Changed();
    }

    void DeleteForward()
    {
        if (CaretPosition >= _text.Length) return;
        int next = CaretPosition + StringInfo.GetNextTextElementLength(_text, CaretPosition);
        _text = _text.Remove(CaretPosition, next - CaretPosition);
        Changed();
    }

    void MoveCaret(int dir)
    {
        if (dir < 0 && CaretPosition > 0) SetCaret(PreviousBoundary(CaretPosition));
        else if (dir > 0 && CaretPosition < _text.Length) SetCaret(CaretPosition + StringInfo.GetNextTextElementLength(_text, CaretPosition));
    }

    void SetCaret(int i)
    {
        CaretPosition = Math.Clamp(i, 0, _text.Length);
        _focusTime = World.Time.Time;
    }

    int PreviousBoundary(int index)
    {
        int i = 0, prev = 0;
        while (i < index) { prev = i; i += StringInfo.GetNextTextElementLength(_text, i); }
        return prev;
    }

    string Limit(string s)
    {
        if (CharacterLimit <= 0 || new StringInfo(s).LengthInTextElements <= CharacterLimit) return s;
        var si = new StringInfo(s);
        return si.SubstringByTextElements(0, CharacterLimit);
    }

    void Changed()
    {
        _focusTime = World.Time.Time;
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    /// <summary>Caret offset from the start of the text in canvas units, for drawing.</summary>
    public float CaretOffset =>
        TextComponent is null ? 0 : TextComponent.Measurer.MeasureWidth(_text.AsSpan(0, CaretPosition), TextComponent.FontSize);
}
