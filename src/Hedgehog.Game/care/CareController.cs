using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.care;

/// <summary>
/// The pet's fullness and affection. Each is stored as a value and the date of its last change and recomputed
/// from the wall clock twice a second, so the meters keep moving while the game is closed.
/// </summary>
public class CareController : Component
{
    public const float maxManpukudo = 150.0f;
    public const float maxNatsukido = 110.0f;
    const float fatLine = 0.6666667f;
    const float unitsPerMinute = -0.033333335f;
    public const float tickSeconds = 0.5f;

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
    public bool[] takenPresentSlots = new bool[PRESENT_SLOTS];
    public const string PRESENT_DROP = "presentDrops/drop";
    public const int PRESENT_SLOTS = 8;

    Action? _tick;
    Action<PresentBox>? _onPresentClaimed, _onPresentOpened;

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
        layPresentsAtStart();
        _tick = update;
        InvokeRepeating(_tick, tickSeconds, tickSeconds);
    }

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
        if (animalAI.isAlive()) animalAI.isFat = manpukudo > fatLine;
    }

    public float calculateManpukudo(string strDate)
    {
        manpukudoValue = fullnessUnits(manpukudoOnLastFeed, TimeSystem.dateDiffFromNow(World, strDate));
        return MathF.Max(manpukudoValue / maxManpukudo, 0f);
    }

    public float calculateNatsukido(string strDate)
    {
        natsukidoValue = affectionUnits(natsukidoOnLastBrush, TimeSystem.dateDiffFromNow(World, strDate));
        return MathF.Max(natsukidoValue / maxNatsukido, 0f);
    }

    /// <summary>Fullness units <paramref name="elapsed"/> after they were stored: 1/30 unit less per whole minute.</summary>
    public static float fullnessUnits(float stored, TimeSpan elapsed) =>
        stored + MathF.Floor((float)elapsed.TotalMinutes) * unitsPerMinute;

    /// <summary>Affection units <paramref name="elapsed"/> after they were stored: two less per whole day.</summary>
    public static float affectionUnits(float stored, TimeSpan elapsed) =>
        stored + MathF.Floor((float)elapsed.TotalDays) * -2f;

    /// <summary>Whether fullness units make the pet fat (asleep), the same strict line the tick uses.</summary>
    public static bool isFatAt(float units) => MathF.Max(units / maxManpukudo, 0f) > fatLine;

    public void updateBars()
    {
        if (natsukidoImage.isAlive() && natsukidoImage.FillAmount != natsukido) natsukidoImage.FillAmount = natsukido;
        if (manpukudoImage.isAlive() && manpukudoImage.FillAmount != manpukudo) manpukudoImage.FillAmount = manpukudo;
    }

    public void increaseNatsukido(float amount)
    {
        // The value, its date and a present it may drop are one change.
        using var batch = World.Prefs.Batch();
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

    /// <summary>Ends a meal. The fullness write comes last, after the meal's other rewards.</summary>
    public void onFeedComplete(bool crickets)
    {
        using var batch = World.Prefs.Batch();
        onFeedRewards(crickets);
        World.Prefs.SetString(PrefKeys.manpukudoDate, TimeSystem.addTimeToNow(World, 0, 0, 0, 0));
        World.Prefs.SetFloat(PrefKeys.manpukudo, MathF.Min(MathF.Max(manpukudoValue, 0f) + 30f, maxManpukudo));
        loadManpukudo();
        updateBars();
    }

    public void wakeNow()
    {
        using var batch = World.Prefs.Batch();
        World.Prefs.SetString(PrefKeys.manpukudoDate, TimeSystem.addTimeToNow(World, 0, 0, 0, 0));
        World.Prefs.SetFloat(PrefKeys.manpukudo, 95f);
        loadManpukudo();
        updateBars();
        animalAI?.animation?.playStanding();
    }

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


    // ---- Feeding

    public enum FeedResult { Dropped = 0, NoCrickets = 1, Refused = 2 }

    /// <summary>
    /// True exactly while a meal can be dropped: no food down, the pet neither driven by something else nor
    /// asleep. The feed controls follow this, so they never look available and then do nothing.
    /// </summary>
    public bool canFeed =>
        !FoodDrops.foodIsDown(World) && !(animalAI.isAlive() && (animalAI.isPaused || animalAI.isFat));

    public FeedResult feedApples() => feed(false);
    public FeedResult feedCrickets() => feed(true);

    /// <summary>Drops a meal; the cricket is paid for only when it actually lies on the ground.</summary>
    public FeedResult feed(bool useResource1)
    {
        if (useResource1 && Balances.crickets(World) <= 0) return FeedResult.NoCrickets;
        if (!canFeed) return FeedResult.Refused;
        // The food on the ground and the cricket it cost are saved together.
        using var batch = World.Prefs.Batch();
        var drops = FoodDrops.instance;
        if (drops == null || !drops.setDrop(useResource1)) return FeedResult.Refused;
        // Reported once the food is down: a refused drop is no feed.
        KPI.log(World, useResource1 ? "interaction_feed_with_resource" : "interaction_feed");
        if (useResource1) Balances.trySpend(World, PrefKeys.resource1, 1);
        return FeedResult.Dropped;
    }

    void onFeedRewards(bool crickets)
    {
        if (crickets)
        {
            Level.instance?.addExp(Level.Type.FeedSpecial);
            increaseNatsukido(5);
            animalAI?.addHeartsEffect();
        }
        else Level.instance?.addExp(Level.Type.FeedNormal);
    }

    // ---- Brushing and stroking

    public void brush()
    {
        if (FoodDrops.foodIsDown(World)) return;
        using var batch = World.Prefs.Batch();
        World.Find("button brush")?.GetComponent<ButtonActiveTimable>()?.setWait();
        KPI.log(World, "interaction_brush");
        increaseNatsukido(2);
        var brushAnimation = World.FindObjectOfType<BrushAnimation>();
        if (brushAnimation != null)
        {
            var animator = brushAnimation.GetComponent<Hedgehog.Engine.Animation.Animator>();
            if (animator != null) animator.Speed = 0.25f;
            brushAnimation.play();
        }
        if (animalAI.isAlive())
        {
            animalAI.addHeartsEffect();
            animalAI.pauseAI();
        }
        Level.instance?.addExp(Level.Type.Brush);
    }

    public void stroke()
    {
        KPI.log(World, "interaction_stroke");
        increaseNatsukido(1);
    }

    // ---- Presents

    /// <summary>Every 110 affection units turn into a present box, flown from the pet to a free slot.</summary>
    void dropPresent()
    {
        int free = 0;
        foreach (bool taken in takenPresentSlots) if (!taken) free++;
        if (free == 0)
        {
            World.Log.Debug("Max boxes on screen");
            return;
        }
        var (carrier, box) = createPresent();
        if (box == null) return;
        int e;
        do e = World.Random.Range(0, PRESENT_SLOTS); while (takenPresentSlots[e]);
        takenPresentSlots[e] = true;
        var point = dropPoint(e);
        box.ON_CLAIMED += _onPresentClaimed ??= onPresentClaimed;
        box.ON_OPENED += _onPresentOpened ??= onPresentOpened;
        box.id = e;
        World.Prefs.SetInt(PrefKeys.present(e), 1);

        carrier.Transform.Position = animalAI.isAlive() ? animalAI.Transform.Position : point?.Transform.Position ?? Vector3.Zero;
        if (point != null)
        {
            carrier.AddComponent<pet.Jump>(j =>
            {
                j.waypoints = new[] { point };
                j.speed = 0.025f;
                j.trajectoryHeight = 6f;
            }).bounce();
        }
        Tween.vectorTween(carrier, 40, Vector3.Zero, Vector3.One, Tween.EXPO, Tween.SCL_ALL, Tween.NO_REVERSE);
    }

    /// <summary>A box at a slot's drop point, without the flight (used at start).</summary>
    public void placePresent(int index)
    {
        var (carrier, box) = createPresent();
        if (box == null) return;
        var point = dropPoint(index);
        if (point != null) carrier.Transform.Position = point.Transform.Position;
        else World.Log.Debug("No object " + PRESENT_DROP + (index + 1));
        box.id = index;
        box.ON_CLAIMED += _onPresentClaimed ??= onPresentClaimed;
        box.ON_OPENED += _onPresentOpened ??= onPresentOpened;
        if (index is >= 0 and < PRESENT_SLOTS) takenPresentSlots[index] = true;
    }

    public void layPresentsAtStart()
    {
        for (int i = 0; i < PrefKeys.presentSlots; i++)
            if (World.Prefs.HasKey(PrefKeys.present(i))) placePresent(i);
    }

    /// <summary>An opened box's popup is due; the interface shows it.</summary>
    public event Action? PRESENT_OPENED;

    void onPresentOpened(PresentBox p)
    {
        p.ON_OPENED -= _onPresentOpened;
        PRESENT_OPENED?.Invoke();
    }

    /// <summary>A box was tapped open; the island camera may come to watch.</summary>
    public event Action<PresentBox>? PRESENT_CLAIMED;

    public void onPresentClaimed(PresentBox p)
    {
        p.ON_CLAIMED -= _onPresentClaimed;
        PRESENT_CLAIMED?.Invoke(p);
        if (p.id is >= 0 and < PRESENT_SLOTS) takenPresentSlots[p.id] = false;
        World.Prefs.DeleteKey(PrefKeys.present(p.id));
    }

    SceneObject? dropPoint(int slot) => World.Find(PRESENT_DROP + (slot + 1));

    (SceneObject carrier, PresentBox? box) createPresent()
    {
        var carrier = World.CreateObject("presentBoxMovable");
        var o = World.Instantiate("Prefabs/presentBox", carrier.Transform);
        if (o == null)
        {
            World.Destroy(carrier);
            return (carrier, null);
        }
        o.Name = "presentBox";
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalScale = Vector3.One;
        var box = o.GetComponent<PresentBox>() ?? o.AddComponent<PresentBox>();
        return (carrier, box);
    }
}
