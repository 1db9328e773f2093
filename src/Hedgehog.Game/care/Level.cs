using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.care;

/// <summary>
/// Experience and the forty levels. Points count once the tutorial is over; each gain floats an "EXP +" label
/// and a second later the level is checked. A new level pays the reward of the level reached, once.
/// </summary>
public class Level : Component
{
    public enum Type { None = 0, Tap = 1, FeedNormal = 2, FeedSpecial = 3, Brush = 4, Rides = 5, Build = 6 }

    public const int MAX_LEVEL = 40;

    public static Level? instance;

    static Level() => World.Created += _ => instance = null;

    public int lvl;
    public int exp;
    public Text? levelText;
    public Image? expFill;
    public Text? expLabel;

    // Totals needed for levels 1..40 (index 0 is level 0).
    static readonly int[] Thresholds =
    {
        0, 100, 270, 540, 810, 1080, 1350, 1620, 1890, 2000, 2115,
        2250, 2420, 2640, 2860, 3080, 3300, 3740, 4180, 4620, 5060,
        5500, 6600, 8800, 11000, 15400, 22000, 30800, 41800, 55000, 66000,
        77000, 99000, 132000, 165000, 220000, 275000, 330000, 440000, 550000, 660000,
    };

    // (first level of the band, apples, crickets), in rising order.
    static readonly (int from, int apples, int crickets)[] Rewards =
    {
        (1, 10, 0), (4, 10, 3), (6, 20, 5), (10, 20, 8), (15, 20, 9), (18, 25, 9), (19, 25, 10), (23, 25, 12),
        (26, 25, 13), (29, 25, 14), (30, 30, 14), (33, 30, 15), (37, 35, 18), (39, 35, 20), (40, 40, 20),
    };

    Action? _hide;

    protected override void Awake()
    {
        instance = this;
        _hide = hideExpEffect;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.playerLevel)) prefs.SetInt(PrefKeys.playerLevel, 0);
        lvl = prefs.GetInt(PrefKeys.playerLevel, 0);
        if (!prefs.HasKey(PrefKeys.playerExp)) prefs.SetInt(PrefKeys.playerExp, 0);
        exp = prefs.GetInt(PrefKeys.playerExp, 0);
        payPendingReward();
        getCurrentLevel();
        updateUI();
        prefs.DeleteKey(PrefKeys.waitForBuild);
        expLabel = World.Find("exp + label", includeInactive: true)?.GetComponent<Text>();
    }

    /// <summary>Points added by a source. A stroke adds 1 and its label says so.</summary>
    public static int pointsOf(Type type) => type switch
    {
        Type.Tap => 1,
        Type.FeedNormal => 5,
        Type.FeedSpecial => 10,
        Type.Brush => 20,
        Type.Rides => 50,
        Type.Build => 100,
        _ => 0,
    };

    public void addExp(Type type)
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.tutorial))
        {
            World.Log.Debug("return for tutorial");
            return;
        }
        int points = pointsOf(type);
        using var batch = prefs.Batch();
        exp = (int)Math.Min((long)exp + points, int.MaxValue);
        if (type == Type.Build) prefs.SetInt(PrefKeys.waitForBuild, 1);
        else if (type != Type.None) playExpEffect(points);
        prefs.SetInt(PrefKeys.playerExp, exp);
        // The popup comes later; a game ended before it still owes the level reached, and the next start pays.
        int reached = highestLevelFor(exp, lvl);
        if (reached > lvl && reached > prefs.GetInt(PrefKeys.levelPending, 0)) prefs.SetInt(PrefKeys.levelPending, reached);
    }

    /// <summary>At start: the reward of a level reached before the game ended, paid now, once.</summary>
    void payPendingReward()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.levelPending)) return;
        int pending = prefs.GetInt(PrefKeys.levelPending, 0);
        using var batch = prefs.Batch();
        if (pending > lvl && exp >= getRequiredExpForLevel(pending))
        {
            var (apples, crickets) = rewardOf(pending);
            World.Log.Debug("The reward of level " + pending + " was still owed: " + apples + " apples & " + crickets + " crickets");
            lvl = pending;
            if (apples > 0) Balances.credit(World, PrefKeys.resource2, apples);
            if (crickets > 0) Balances.credit(World, PrefKeys.resource1, crickets);
            prefs.SetInt(PrefKeys.playerLevel, lvl);
        }
        prefs.DeleteKey(PrefKeys.levelPending);
    }

    public void playExpEffect(int xp)
    {
        if (expLabel)
        {
            var label = expLabel!;
            var o = label.SceneObject;
            label.Value = "EXP +" + xp.ToString(CultureInfo.InvariantCulture);
            // A second gain restarts the pop instead of fighting the first one's tweens.
            Tween.removeExisting(o);
            o.Transform.LocalScale = System.Numerics.Vector3.Zero;
            var p = o.Transform.LocalPosition;
            o.Transform.LocalPosition = new System.Numerics.Vector3(p.X, 18, 0);
            o.AddComponent<Tween>().tween(40, 0, 1, Tween.ELASTIC, Tween.SCALE_ALL, Tween.NO_REVERSE);
            o.AddComponent<Tween>().tween(100, -21, 1, Tween.LINEAR, Tween.LOCALY, Tween.NO_REVERSE);
        }
        Invoke(_hide!, 1f);
    }

    public void hideExpEffect()
    {
        checkForLevelUp();
        updateUI();
        if (expLabel.isAlive()) expLabel.SceneObject.AddComponent<Tween>().tween(40, 1, 0, Tween.EXPO, Tween.SCALE_ALL, Tween.NO_REVERSE);
    }

    public void checkForLevelUp()
    {
        var prefs = World.Prefs;
        using var batch = prefs.Batch();
        int reached = highestLevelFor(exp, lvl);
        if (reached > lvl)
        {
            lvl = reached;
            var (apples, crickets) = rewardOf(lvl);
            reward(apples, crickets);
        }
        prefs.SetInt(PrefKeys.playerLevel, lvl);
        if (prefs.GetInt(PrefKeys.levelPending, 0) <= lvl) prefs.DeleteKey(PrefKeys.levelPending);
    }

    /// <summary>Catch-up at start: the level the points allow, without a reward and without storing it.</summary>
    public void getCurrentLevel() => lvl = highestLevelFor(exp, lvl);

    static int highestLevelFor(int points, int current)
    {
        for (int l = MAX_LEVEL; l > current; l--)
            if (points >= getRequiredExpForLevel(l)) return l;
        return current;
    }

    public static int getRequiredExpForLevel(int level) => level is >= 1 and <= MAX_LEVEL ? Thresholds[level] : 0;

    public static (int apples, int crickets) rewardOf(int level)
    {
        (int apples, int crickets) r = (0, 0);
        foreach (var band in Rewards)
            if (level >= band.from) r = (band.apples, band.crickets);
        return level >= 1 ? r : (0, 0);
    }

    public void updateUI()
    {
        if (levelText.isAlive()) levelText.Value = lvl.ToString(CultureInfo.InvariantCulture);
        if (!expFill.isAlive()) return;
        if (exp <= 0 || lvl >= MAX_LEVEL)
        {
            expFill.FillAmount = lvl == MAX_LEVEL ? 1f : 0f;
            return;
        }
        float from = getRequiredExpForLevel(lvl), to = getRequiredExpForLevel(lvl + 1);
        expFill.FillAmount = (exp - from) / (to - from);
    }

    /// <summary>Pays the reward of the level just reached; the interface shows it (<see cref="LEVEL_REWARDED"/>).</summary>
    public void reward(int apples, int crickets)
    {
        World.Log.Debug("You levelled up to level " + lvl + "! You get " + apples + " apples & " + crickets + " crickets. Congrats!");
        KPI.log(World, "level_up_" + lvl + "_a:" + apples + "_c:" + crickets);
        if (apples > 0) Balances.credit(World, PrefKeys.resource2, apples);
        if (crickets > 0) Balances.credit(World, PrefKeys.resource1, crickets);
        LEVEL_REWARDED?.Invoke(lvl, apples, crickets);
        ResourceLabel.update(World);
    }

    /// <summary>A new level was reached and paid: level, apples, crickets.</summary>
    public event Action<int, int, int>? LEVEL_REWARDED;

    /// <summary>A watched reward video pays the level's reward a second time.</summary>
    public void payVideoReward(int apples, int crickets)
    {
        using var batch = World.Prefs.Batch();
        if (apples > 0) Balances.credit(World, PrefKeys.resource2, apples);
        if (crickets > 0) Balances.credit(World, PrefKeys.resource1, crickets);
    }

    /// <summary>At level 5 exactly the rating request is asked for.</summary>
    public void checkAskForRating()
    {
        if (lvl == 5) ASK_FOR_RATING?.Invoke();
    }

    /// <summary>Level 5 was reached: the rating request is due.</summary>
    public event Action? ASK_FOR_RATING;
}
