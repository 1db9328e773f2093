using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.time;

namespace Hedgehog.Game.care;

/// <summary>
/// Shows the pet's needs on its face while it roams: hungry when fullness is empty or nearly so, else lonely when
/// affection is nearly empty and nobody has raised it for a day. Rides, touches, sleep and the opening keep their
/// own faces; the need face comes back once the pet roams again. The face is a few pixels across from the island
/// camera, so a mark over the pet's head (children "hungry" and "lonely" of <see cref="needMark"/>) says the same.
/// </summary>
public class NeedFace : Component
{
    /// <summary>A tenth of the fullness bar: about seven and a half hours before it is empty.</summary>
    public const float HUNGRY_UNITS = 15f;
    /// <summary>A tenth of the affection bar.</summary>
    public const float LONELY_UNITS = 11f;

    public Expressions? expressions;
    public AnimalAI? animalAI;
    public AnimalTouch? touch;
    /// <summary>The mark over the pet's head, set by the scene; may be absent.</summary>
    public SceneObject? needMark;
    /// <summary>The face the meters ask for, refreshed with the meters' own tick; Normal when nothing is wanting.</summary>
    public Expressions.Expression need { get; private set; } = Expressions.Expression.Normal;

    readonly List<Interaction> _scripts = new();
    Action? _refresh;
    // The marks' renderers are switched rather than their objects: switching an object copies its component list.
    MeshRenderer? _hungryMark, _lonelyMark;

    /// <summary>The face for these meters: hungry first, then lonely, else Normal.</summary>
    public static Expressions.Expression needOf(float fullnessUnits, float affectionUnits, TimeSpan sinceAffection)
    {
        if (fullnessUnits <= HUNGRY_UNITS) return Expressions.Expression.Hungry;
        // Affection also restarts from 0 when it turns into a present: lonely only once it has gone a day unraised.
        if (affectionUnits <= LONELY_UNITS && sinceAffection.TotalDays >= 1) return Expressions.Expression.Lonely;
        return Expressions.Expression.Normal;
    }

    protected override void Start()
    {
        expressions = GetComponent<Expressions>();
        animalAI = GetComponent<AnimalAI>();
        touch = GetComponent<AnimalTouch>();
        _hungryMark = needMark?.Find("hungry")?.GetComponent<MeshRenderer>();
        _lonelyMark = needMark?.Find("lonely")?.GetComponent<MeshRenderer>();
        showMark(Expressions.Expression.Normal);
        // The meters have their first reading half a second in; until then nothing is wanting.
        InvokeRepeating(_refresh ??= refresh, CareController.tickSeconds, CareController.tickSeconds);
    }

    void refresh()
    {
        var care = CareController.instance;
        if (!care.isAlive()) { need = Expressions.Expression.Normal; return; }
        need = needOf(care.manpukudoValue, care.natsukidoValue, TimeSystem.dateDiffFromNow(World, care.natsukidoDate));
    }

    /// <summary>Whether the pet is on its own: not paused, not asleep, on no ride, not just touched.</summary>
    public bool roams()
    {
        if (!animalAI.isAlive() || animalAI.isPaused || animalAI.isFat || animalAI.mode != AnimalAI.Mode.Action) return false;
        if (touch.isAlive() && touch.didTouch) return false;
        GetComponents(_scripts);
        bool busy = false;
        foreach (var s in _scripts)
            if (!s.isRemoved) { busy = true; break; }
        _scripts.Clear();
        return !busy;
    }

    void showMark(Expressions.Expression face)
    {
        if (_hungryMark != null) _hungryMark.Enabled = face == Expressions.Expression.Hungry;
        if (_lonelyMark != null) _lonelyMark.Enabled = face == Expressions.Expression.Lonely;
    }

    protected override void LateUpdate()
    {
        if (!expressions.isAlive()) return;
        updateFace(expressions);
        showMark(expressions.expression);
    }

    void updateFace(Expressions expressions)
    {
        var face = expressions.expression;
        bool mine = Expressions.isNeed(face);
        if (!roams())
        {
            // Whatever takes the pet over starts from the plain face, as it always has.
            if (mine) expressions.expression = Expressions.Expression.Normal;
            return;
        }
        if (need == Expressions.Expression.Normal)
        {
            if (mine) expressions.expression = Expressions.Expression.Normal;
        }
        else if (face != need && (mine || face is Expressions.Expression.Normal or Expressions.Expression.Blink))
            expressions.expression = need;
    }
}
