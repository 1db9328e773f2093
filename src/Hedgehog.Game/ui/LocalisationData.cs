using Hedgehog.Engine.Core;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>The language and the keyed text table "Localization" (pipe-separated, one header line of languages).</summary>
public class LocalisationData : Component
{
    public const string JAPANESE = "Japanese";
    public const string ENGLISH = "English";

    public static LocalisationData? instance;

    static LocalisationData() => World.Created += _ => instance = null;

    /// <summary>The device language as the scene reports it; null asks the system.</summary>
    public string? systemLanguage;

    /// <summary>A language asked for at start (the command line): wins over the stored choice and is not stored.</summary>
    public string? overrideLanguage;

    string _language = JAPANESE;
    public string[] split = Array.Empty<string>();

    public string language => _language;

    protected override void Awake()
    {
        _language = choose(overrideLanguage, World.Prefs.GetString(PrefKeys.language, ""), systemLanguage ?? SystemLanguage.detect());
        instance = this;
        var text = World.Resources.LoadText("Localization") ?? "";
        split = text.Replace("\r\n", "\n").Split('\n');
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public bool isJapanese => _language == JAPANESE;

    /// <summary>The language a start speaks: the one asked for at start, else the player's stored choice, else the system's.</summary>
    public static string choose(string? overrideLanguage, string? stored, string system)
    {
        var chosen = overrideLanguage ?? (stored is JAPANESE or ENGLISH ? stored : null) ?? system;
        return chosen == JAPANESE ? JAPANESE : ENGLISH;
    }

    /// <summary>The language changed while the game runs; labels have been refreshed already.</summary>
    public event Action<string>? LANGUAGE_CHANGED;

    /// <summary>The player's choice: stored, and every keyed label, shown or not, is written again at once.</summary>
    public void setLanguage(string lang)
    {
        if (lang is not (JAPANESE or ENGLISH)) return;
        World.Prefs.SetString(PrefKeys.language, lang);
        if (lang == _language) return;
        _language = lang;
        foreach (var l in World.FindObjectsOfType<Localisable>(includeInactive: true)) l.refresh();
        LANGUAGE_CHANGED?.Invoke(lang);
    }

    public int getLanguageIndex()
    {
        if (split.Length == 0) return -1;
        var cells = split[0].Split('|');
        for (int i = 0; i < cells.Length; i++)
            if (cells[i].Trim() == _language) return i;
        return -1;
    }

    public string getWithKey(string key)
    {
        if (!ReferenceEquals(_columnOf, split) || _columnLanguage != _language) readColumn();
        if (_columnIndex <= 0)
        {
            World.Log.Error("Got a language problem");
            return "";
        }
        return _column.TryGetValue(key, out var text) ? text : "";
    }

    // The current language's texts by key, read once: a window that opens looks up its labels without splitting
    // the whole table again for each one.
    readonly Dictionary<string, string> _column = new();
    string[]? _columnOf;
    string? _columnLanguage;
    int _columnIndex;

    void readColumn()
    {
        _column.Clear();
        _columnOf = split;
        _columnLanguage = _language;
        _columnIndex = getLanguageIndex();
        if (_columnIndex <= 0) return;
        for (int l = 1; l < split.Length; l++)
        {
            var cells = split[l].Split('|');
            // The first line of a key wins, as a search from the top would find it.
            _column.TryAdd(cells[0].Trim(), _columnIndex < cells.Length ? cells[_columnIndex].Trim() : "");
        }
    }

    /// <summary>The text of <paramref name="key"/> ready to show, or the key itself when the table has none.</summary>
    public string displayOr(string key)
    {
        key = key.Trim();
        var text = getWithKey(key);
        return display(text.Length > 0 ? text : key);
    }

    static string cell(string[] lines, string key, int column)
    {
        for (int l = 1; l < lines.Length; l++)
        {
            var cells = lines[l].Split('|');
            if (cells[0].Trim() != key) continue;
            return column < cells.Length ? cells[column].Trim() : "";
        }
        return "";
    }

    /// <summary>A text of the table in a language, without a world (pictures made before the game starts); "" when absent.</summary>
    public static string lookup(string table, string key, string language)
    {
        var lines = table.Replace("\r\n", "\n").Split('\n');
        if (lines.Length == 0) return "";
        var header = lines[0].Split('|');
        for (int i = 1; i < header.Length; i++)
            if (header[i].Trim() == language) return display(cell(lines, key, i));
        return "";
    }

    /// <summary>A looked-up text with its written "\n" sequences turned into line breaks.</summary>
    public static string display(string text) => text.Replace("\\n", "\n");
}
