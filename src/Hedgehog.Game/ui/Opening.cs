using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// The short scene played at every start. On creation it writes the pet's name on the sign and creates the
/// first balances of a new game; on its first frame the white cover fades away.
/// </summary>
public class Opening : Component
{
    public enum Phase { None = 0, Phase1 = 1, Phase2 = 2, Phase3 = 3, Phase4 = 4, Phase5 = 5, Phase6 = 6, Phase7 = 7 }

    /// <summary>While true the pet's arrivals and the food drop wait; kept low so those lower layers can read it.</summary>
    public static bool IS_PLAYING
    {
        get => OpeningState.isPlaying;
        set => OpeningState.isPlaying = value;
    }

    public const string NAME_SIGN = "Canvas 3D/Text name";

    protected override void Awake()
    {
        var sign = World.Find(NAME_SIGN, includeInactive: true)?.GetComponent<Text>();
        if (sign != null) sign.Value = RenamePanel.tidyName(World.Prefs.GetString(PrefKeys.petName, ""));
        CREATED_LOGOS?.Invoke();
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.resource1)) prefs.SetInt(PrefKeys.resource1, 0);
        if (!prefs.HasKey(PrefKeys.resource2)) prefs.SetInt(PrefKeys.resource2, 100);
    }

    protected override void Start()
    {
        ScreenFade.instance?.fade(1f, 0f, 40);
        FIRST_FRAME?.Invoke();
    }

    /// <summary>Raised on creation, where the logo of the language is chosen; subscribe as the component is added.</summary>
    public event Action? CREATED_LOGOS;

    /// <summary>Raised on the first frame, for the rest of the opening (camera, pet, hidden interface).</summary>
    public event Action? FIRST_FRAME;
}
