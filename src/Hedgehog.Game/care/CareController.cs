using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.care;

/// <summary>
/// The pet's fullness and affection. Each is stored as a value and the date of its last change and recomputed
/// from the wall clock twice a second, so the meters keep moving while the game is closed.
/// </summary>
public partial class CareController : Component
{
    public const float maxManpukudo = 150.0f;
    public const float maxNatsukido = 110.0f;
    const float fatLine = 0.6666667f;
    const float unitsPerMinute = -0.033333335f;
    const float tickSeconds = 0.5f;

    public static CareController? instance;

    static CareController() => World.Created += _ => instance = null;

    public float manpukudo;
    public float natsukido;
    public float manpukudoValue;
    public float natsukidoValue;
    public string manpukudoDate = "";
    public float manpukudoOnLastFeed;
    public string natsukidoDate = "";
    public float natsukidoOnLastBrush;
    DateTime _now;
    /// <summary>The wall clock at the last tick, as stored date text (written out only when read).</summary>
    public string now => TimeSystem.format(_now);
    public Image? natsukidoImage;
    public Image? manpukudoImage;
    public AnimalAI? animalAI;
    public bool[] takenPresentSlots = new bool[8];

    Action? _tick;

    protected override void Awake()
    {
        instance = this;
        _now = TimeSystem.nowToTheSecond(World);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        updateBars();
        loadState();
        animalAI = World.FindObjectOfType<AnimalAI>();
        restorePresents();
        _tick = update;
        InvokeRepeating(_tick, tickSeconds, tickSeconds);
    }

    /// <summary>Present boxes from an earlier run come back at start; the presents code fills this in.</summary>
    partial void restorePresents();

    /// <summary>The twice-a-second tick.</summary>
    public void update()
    {
        var prefs = World.Prefs;
        natsukido = calculateNatsukido(natsukidoDate);
        manpukudo = calculateManpukudo(manpukudoDate);
        if (manpukudo <= 0f && natsukido != 0f)
        {
            // Starvation wipes affection; its date stays, so it keeps reading 0 until raised again.
            natsukido = 0f;
            prefs.SetFloat(PrefKeys.natsukido, 0f);
            loadNatsukido();
        }
        updateBars();
        _now = TimeSystem.nowToTheSecond(World);
        if (animalAI) animalAI!.isFat = manpukudo > fatLine;
    }

    public float calculateManpukudo(string strDate)
    {
        var elapsed = TimeSystem.dateDiffFromNow(World, strDate);
        float m = MathF.Floor((float)elapsed.TotalMinutes);
        manpukudoValue = manpukudoOnLastFeed + m * unitsPerMinute;
        return MathF.Max(manpukudoValue / maxManpukudo, 0f);
    }

    public float calculateNatsukido(string strDate)
    {
        var elapsed = TimeSystem.dateDiffFromNow(World, strDate);
        float d = MathF.Floor((float)elapsed.TotalDays);
        natsukidoValue = natsukidoOnLastBrush + d * -2f;
        return MathF.Max(natsukidoValue / maxNatsukido, 0f);
    }

    public void updateBars()
    {
        if (natsukidoImage && natsukidoImage!.FillAmount != natsukido) natsukidoImage.FillAmount = natsukido;
        if (manpukudoImage && manpukudoImage!.FillAmount != manpukudo) manpukudoImage.FillAmount = manpukudo;
    }

    public void increaseNatsukido(float amount)
    {
        float v = MathF.Max(natsukidoValue, 0f) + amount;
        if (v >= maxNatsukido)
        {
            World.Log.Debug("reset");
            dropPresent();
            v = 0f;
        }
        World.Prefs.SetString(PrefKeys.natsukidoDate, TimeSystem.addTimeToNow(World, 0, 0, 0, 0));
        World.Prefs.SetFloat(PrefKeys.natsukido, v);
        loadNatsukido();
        updateBars();
    }

    /// <summary>Every 110 affection units turn into a present box; the presents code fills this in.</summary>
    partial void dropPresent();

    /// <summary>Ends a meal. The fullness write comes last, after the meal's other rewards.</summary>
    public void onFeedComplete(bool crickets)
    {
        onFeedRewards(crickets);
        World.Prefs.SetString(PrefKeys.manpukudoDate, TimeSystem.addTimeToNow(World, 0, 0, 0, 0));
        World.Prefs.SetFloat(PrefKeys.manpukudo, MathF.Min(MathF.Max(manpukudoValue, 0f) + 30f, maxManpukudo));
        loadManpukudo();
        updateBars();
    }

    /// <summary>What a meal gives besides fullness (affection, experience, hearts); the feeding code fills this in.</summary>
    partial void onFeedRewards(bool crickets);

    public void wakeNow()
    {
        World.Prefs.SetString(PrefKeys.manpukudoDate, TimeSystem.addTimeToNow(World, 0, 0, 0, 0));
        World.Prefs.SetFloat(PrefKeys.manpukudo, 95f);
        loadManpukudo();
        updateBars();
        onWake();
    }

    /// <summary>The pet stands up when woken; the animation code fills this in.</summary>
    partial void onWake();

    // The feed confirmation panel's two choices; the feeding code answers the request.
    public void feedApples() => requestFeed(false);
    public void feedCrickets() => requestFeed(true);
    partial void requestFeed(bool useResource1);

    /// <summary>Fat means above 100 units of fullness, as of the last tick.</summary>
    public bool isFat => manpukudo > fatLine;

    void loadState()
    {
        loadManpukudo();
        loadNatsukido();
    }

    void loadManpukudo()
    {
        manpukudoDate = World.Prefs.GetString(PrefKeys.manpukudoDate, "");
        manpukudoOnLastFeed = World.Prefs.GetFloat(PrefKeys.manpukudo, 0f);
    }

    void loadNatsukido()
    {
        natsukidoDate = World.Prefs.GetString(PrefKeys.natsukidoDate, "");
        natsukidoOnLastBrush = World.Prefs.GetFloat(PrefKeys.natsukido, 0f);
    }

    // The tick's "now" is refreshed after the calculation; each calculation reads the clock afresh, which keeps
    // the first tick honest too.
}
