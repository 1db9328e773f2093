using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// The short scene played at every start. On creation it writes the pet's name on the sign and creates the
/// first balances of a new game; on its first frame the white cover fades away.
/// </summary>
public partial class Opening : Component
{
    public enum Phase { None = 0, Phase1 = 1, Phase2 = 2, Phase3 = 3, Phase4 = 4, Phase5 = 5, Phase6 = 6, Phase7 = 7 }

    public static bool IS_PLAYING;

    static Opening() => World.Created += _ => IS_PLAYING = false;

    public const string NAME_SIGN = "Canvas 3D/Text name";

    protected override void Awake()
    {
        var sign = World.Find(NAME_SIGN, includeInactive: true)?.GetComponent<Text>();
        if (sign != null) sign.Value = RenamePanel.tidyName(World.Prefs.GetString(PrefKeys.petName, ""));
        onCreatedLogos();
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.resource1)) prefs.SetInt(PrefKeys.resource1, 0);
        if (!prefs.HasKey(PrefKeys.resource2)) prefs.SetInt(PrefKeys.resource2, 100);
    }

    protected override void Start()
    {
        ScreenFade.instance?.fade(1f, 0f, 40);
        onFirstFrame();
    }

    /// <summary>The logo of the language is chosen on creation; the opening's phases fill this in.</summary>
    partial void onCreatedLogos();

    /// <summary>The rest of the first frame (camera, pet, hidden interface); the opening's phases fill this in.</summary>
    partial void onFirstFrame();
}
