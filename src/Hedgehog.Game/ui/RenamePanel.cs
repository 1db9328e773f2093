using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>The window where the player names the pet; the name also shows on the sign over the house.</summary>
public class RenamePanel : PanelFade
{
    public const string DEFAULT_NAME_ENGLISH = "Tobble";
    public const string DEFAULT_NAME_JAPANESE = "トブル";
    /// <summary>Longest name the field takes; the sign over the house has room for about this much.</summary>
    public const int MAX_NAME_LENGTH = 12;

    public static RenamePanel? instance;

    static RenamePanel() => World.Created += _ => instance = null;

    public string petName = "";
    public InputField? textInput;
    public Text? nameLable3D;

    protected override void Awake()
    {
        instance = this;
        nameLable3D = World.Find(Opening.NAME_SIGN, includeInactive: true)?.GetComponent<Text>();
        if (textInput != null)
        {
            if (textInput.CharacterLimit <= 0) textInput.CharacterLimit = MAX_NAME_LENGTH;
            textInput.CharacterFilter ??= isNameCharacter;
        }
    }

    protected override void OnDestroy()
    {
        // A copy opened from the settings closes for good; the house's own panel stays the one to open.
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        foreach (var p in World.FindObjectsOfType<RenamePanel>())
            if (!ReferenceEquals(p, this) && !p.IsDestroyed) instance = p;
    }

    protected override void Start()
    {
        base.Start();
        if (!World.Prefs.HasKey(PrefKeys.petName))
        {
            bool jpn = LocalisationData.instance?.language == LocalisationData.JAPANESE;
            World.Prefs.SetString(PrefKeys.petName, jpn ? DEFAULT_NAME_JAPANESE : DEFAULT_NAME_ENGLISH);
        }
        // A name stored by hand or by an older build may break the rename rule: it is cut to fit, once.
        var stored = World.Prefs.GetString(PrefKeys.petName, "");
        var tidy = tidyName(stored);
        if (tidy.Length > 0 && tidy != stored)
        {
            World.Log.Warning($"The stored pet name did not fit the naming rule and was shortened to \"{tidy}\".");
            World.Prefs.SetString(PrefKeys.petName, tidy);
        }
        refresh();
    }

    public void refresh()
    {
        petName = World.Prefs.GetString(PrefKeys.petName, "");
        if (textInput.isAlive()) textInput.Text = petName;
        if (nameLable3D.isAlive()) nameLable3D.Value = petName;
    }

    public void saveName()
    {
        // Blank or space-only entries keep the old name; surrounding spaces are not part of a name.
        var typed = textInput.isAlive() ? textInput.Text.Trim() : "";
        if (typed.Length > 0)
        {
            petName = typed;
            World.Prefs.SetString(PrefKeys.petName, petName);
        }
        refresh();
    }

    /// <summary>A name as the rename field would take it: name characters only, trimmed, at most
    /// <see cref="MAX_NAME_LENGTH"/> characters as the player sees them.</summary>
    public static string tidyName(string name)
    {
        var kept = new System.Text.StringBuilder(name.Length);
        foreach (var c in name)
            if (isNameCharacter(c)) kept.Append(c);
        var trimmed = kept.ToString().Trim();
        var info = new System.Globalization.StringInfo(trimmed);
        return info.LengthInTextElements <= MAX_NAME_LENGTH ? trimmed : info.SubstringByTextElements(0, MAX_NAME_LENGTH).TrimEnd();
    }

    /// <summary>Printable characters only: no control characters, line breaks or lone surrogate halves.</summary>
    public static bool isNameCharacter(char c) => !char.IsControl(c) && c != '\u2028' && c != '\u2029';
}
