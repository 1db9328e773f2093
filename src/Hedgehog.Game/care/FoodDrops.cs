using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.care;

/// <summary>
/// Food on the ground: drops it near the pet with a bounce, keeps it across restarts ("foodDropIndex",
/// "foodType"), and walks the pet through noticing it (a surprise mark) to eating it.
/// </summary>
public class FoodDrops : Component
{
    /// <summary>
    /// PlayingSurprise is only passed through, as the setter turns it into Waiting at once. Waiting
    /// then covers the timed steps: 2 seconds to the mark, 1 until it shrinks and 1 more until the
    /// interaction is asked for.
    /// </summary>
    public enum State { None = 0, LookingForFood = 1, PlayingSurprise = 2, Waiting = 3, InitiatingInteraction = 4, Feeding = 5 }

    /// <summary>
    /// These numbers are not the stored ones: the foodType preference holds 1 for apples and 0 for
    /// crickets.
    /// </summary>
    public enum FeedType { None = 0, Apples = 1, Crickets = 2 }

    public const float MIN_DISTANCE = 2f;
    const float PollInterval = 0.25f;
    const float DropHeight = 10f;

    public static FoodDrops? instance;

    /// <summary>
    /// A static field outlives a world, so it is cleared whenever a new one is created.
    /// </summary>
    static FoodDrops() => World.Created += _ => instance = null;

    public SceneObject[] positions = Array.Empty<SceneObject>();
    public SceneObject? animal;
    public AnimalAI? animalAI;
    public SceneObject? foodObject;
    public SceneObject? surprise;
    public bool hasFood;

    /// <summary>True while a meal lies on the ground; the game asks this, not the save.</summary>
    public static bool foodIsDown(World world) => instance is { } drops && drops.World == world && drops.hasFood;
    public bool isEnabled;
    public FeedType feedType;
    public float time;

    State _state;
    Action? _enableUpdate, _showSurpriseEffect, _shrinkSurprise, _setInitiatingInteraction;
    Action<Tween>? _onDropComplete;

    /// <summary>
    /// Assigning runs the entry action of the new state, while writing _state directly skips it.
    /// The field is set before the switch so that an action can move it on, as initiateInteraction
    /// does with Feeding.
    /// </summary>
    public State state
    {
        get => _state;
        set
        {
            _state = value;
            switch (value)
            {
                case State.PlayingSurprise:
                    playSurprise();
                    // Leaving PlayingSurprise at once keeps later polls from starting the surprise
                    // again.
                    _state = State.Waiting;
                    break;
                case State.InitiatingInteraction:
                    initiateInteraction();
                    break;
            }
        }
    }

    protected override void Awake()
    {
        instance = this;
        _enableUpdate = enableUpdate;
        _showSurpriseEffect = showSurpriseEffect;
        _shrinkSurprise = shrinkSurprise;
        _setInitiatingInteraction = setInitiatingInteraction;
        _onDropComplete = onDropComplete;
        // Food left on the ground last time is simply there again, without the fall.
        if (World.Prefs.HasKey(PrefKeys.foodDropIndex)) foodObject = placeFood(World.Prefs.GetInt(PrefKeys.foodDropIndex, 0));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        animalAI = World.FindObjectOfType<AnimalAI>();
        if (animal == null && animalAI != null) animal = animalAI.SceneObject;
        Invoke(_enableUpdate!, 2f);
    }

    public void enableUpdate() => isEnabled = true;

    protected override void Update()
    {
        if (!isEnabled || OpeningState.isPlaying || (animalAI.isAlive() && animalAI.isFat)) return;
        time += World.Time.DeltaTime;
        if (time <= PollInterval) return;
        time = 0f;
        bool down = hasFood;
        if (down && _state == State.None) state = State.LookingForFood;
        if (_state == State.LookingForFood && !petIsBusy()) state = State.PlayingSurprise;
        // A refused walk to the food is asked again, or the food would lie there for the rest of the session.
        else if (_state == State.InitiatingInteraction && down && !petIsBusy()) state = State.InitiatingInteraction;
    }

    /// <summary>Drops the meal at the nearest point far enough from the pet; false when nothing was dropped.</summary>
    public bool setDrop(bool feedWithCrickets)
    {
        var prefs = World.Prefs;
        if (hasFood) return false;
        var point = getClosestObject();
        if (point == null)
        {
            World.Log.Debug("No food drop point far enough from the pet");
            return false;
        }
        int index = Array.IndexOf(positions, point);
        feedType = feedWithCrickets ? FeedType.Crickets : FeedType.Apples;
        prefs.SetInt(PrefKeys.foodType, feedWithCrickets ? 0 : 1);
        prefs.SetInt(PrefKeys.foodDropIndex, index);
        foodObject = placeFood(index);
        if (foodObject == null)
        {
            // No food template: nothing lies on the ground, so nothing is kept either.
            prefs.DeleteKey(PrefKeys.foodDropIndex);
            return false;
        }
        var fall = foodObject.AddComponent<Tween>();
        fall.ON_COMPLETE += _onDropComplete;
        fall.tween(100, DropHeight, point.Transform.Position.Y, Tween.BOUNCE_OUT, Tween.Y, Tween.NO_REVERSE);
        return true;
    }

    public void onDropComplete(Tween t)
    {
        t.ON_COMPLETE -= _onDropComplete;
        var facable = animal?.GetComponent<Facable>();
        if (facable != null) facable.faceObject = null;
        Grid.instance?.refresh();
    }

    /// <summary>The nearest drop point more than 2 units from the pet; the earlier one wins a tie.</summary>
    public SceneObject? getClosestObject()
    {
        // The pet is normally set in Start; the fallbacks cover a call before that.
        var pet = animal ?? animalAI?.SceneObject ?? World.FindObjectOfType<AnimalAI>()?.SceneObject;
        if (pet == null) return null;
        var from = pet.Transform.Position;
        SceneObject? best = null;
        float bestDistance = 10000f;
        foreach (var p in positions)
        {
            if (p == null) continue;
            float d = Vector3.Distance(p.Transform.Position, from);
            // With distances of 1.5, 2, 5 and 3, the first two are too near and the point at 3 is
            // chosen. Null means no point qualified, and setDrop then refuses the meal.
            if (d > MIN_DISTANCE && d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// Used for fresh drops and for food left from the last session, so it also restores feedType,
    /// on which endFeed bases the reward.
    /// </summary>
    public SceneObject? placeFood(int posIndex)
    {
        var prefs = World.Prefs;
        if (posIndex < 0 || posIndex >= positions.Length || positions[posIndex] == null)
        {
            // A stored index the island does not have: forget it rather than block feeding for good.
            World.Log.Warning("Stored food drop index " + posIndex + " is not a drop point; the food is cleared");
            prefs.DeleteKey(PrefKeys.foodDropIndex);
            return null;
        }
        var food = World.Instantiate("Prefabs/food");
        if (food == null) return null;
        food.Transform.SetParent(null, true);
        food.Transform.Position = positions[posIndex].Transform.Position;
        food.Name = "food";
        if (prefs.HasKey(PrefKeys.foodType))
        {
            bool apples = prefs.GetInt(PrefKeys.foodType, 1) == 1;
            feedType = apples ? FeedType.Apples : FeedType.Crickets;
            // The prefab holds both foods as children, so the one not being served is removed.
            var other = food.Find(apples ? "cricket" : "apple");
            if (other != null) World.Destroy(other);
        }
        hasFood = true;
        return food;
    }

    /// <summary>
    /// First step of the timed chain. The buttons switched off here come back in clearDrop, when
    /// the meal is over.
    /// </summary>
    public void playSurprise()
    {
        World.Log.Debug("playSurprise");
        CareButtons.setBrushDisabled(World, true);
        CareButtons.setFeedEnabled(World, false);
        if (animal != null)
        {
            animal.GetComponent<Movable>()?.rest();
            animal.GetComponent<AvatarAnimation>()?.playStanding();
            var facable = animal.GetComponent<Facable>();
            if (facable != null && foodObject != null) facable.faceObject = foodObject.Transform;
        }
        if (animalAI.isAlive())
        {
            // Holds the pet in place, so that it doesn't wander off between noticing the food and
            // eating it.
            animalAI.isPaused = true;
            animalAI.mode = AnimalAI.Mode.Feeding;
        }
        Invoke(_showSurpriseEffect!, 2f);
    }

    public void showSurpriseEffect()
    {
        if (animal == null) return;
        surprise = World.Instantiate("Prefabs/surpriseMarks", animal.Transform);
        if (surprise == null) return;
        surprise.Transform.LocalPosition = animal.Transform.Position + new Vector3(0, 45, 0);
        surprise.Transform.LocalScale = Vector3.Zero;
        surprise.Transform.LocalRotation = Quaternion.Identity;
        surprise.Name = "surprise";
        surprise.AddComponent<Tween>().tween(40, 0, 72, Tween.EXPO, Tween.SCALE_ALL, Tween.NO_REVERSE);
        Invoke(_shrinkSurprise!, 1f);
    }

    public void shrinkSurprise()
    {
        if (surprise != null && !surprise.IsDestroyed)
        {
            surprise.AddComponent<Tween>().tween(20, 72, 0, Tween.EXPO, Tween.SCALE_ALL, Tween.NO_REVERSE);
            // The delay leaves time for the shrinking to be seen before the mark is destroyed.
            World.Destroy(surprise, 1.5f);
        }
        var facable = animal?.GetComponent<Facable>();
        if (facable != null) facable.faceObject = null;
        // Scheduled even when the mark is already gone, so the meal still goes ahead.
        Invoke(_setInitiatingInteraction!, 1f);
    }

    public void setInitiatingInteraction() => state = State.InitiatingInteraction;

    void initiateInteraction()
    {
        var dispatcher = Interactions.instance;
        if (dispatcher == null) return;
        dispatcher.food = foodObject;
        if (dispatcher.playInteraction(Interactions.Type.Feed)) _state = State.Feeding;
    }

    /// <summary>The meal is eaten: book it and clear the ground.</summary>
    public void endFeed()
    {
        // The meal is booked in the same save that takes the food off the ground: a game ended before it finds
        // the food still there, and the pet eats it again.
        using var batch = World.Prefs.Batch();
        var care = CareController.instance;
        if (care.isAlive() && feedType is FeedType.Apples or FeedType.Crickets)
            care.onFeedComplete(feedType == FeedType.Crickets);
        clearDrop();
    }

    /// <summary>
    /// The key is deleted before the state returns to None, because a poll that saw both the key
    /// and None would start the surprise again.
    /// </summary>
    public void clearDrop()
    {
        World.Prefs.DeleteKey(PrefKeys.foodDropIndex);
        hasFood = false;
        foodObject = null;
        var grid = Grid.instance;
        if (grid != null) grid.Invoke(grid.refresh, 1f);
        state = State.None;
        CareButtons.setBrushDisabled(World, false);
        CareButtons.setFeedEnabled(World, true);
    }

    // Reused: the check runs every poll while food lies on the ground.
    readonly List<Interaction> _scripts = new();

    /// <summary>
    /// Busy means that at least one Interaction not marked as removed sits on the pet; removed ones
    /// may still be listed and are passed over. Without a pet the answer is false.
    /// </summary>
    bool petIsBusy()
    {
        if (animal == null) return false;
        animal.GetComponents(_scripts);
        bool busy = false;
        foreach (var script in _scripts)
            if (!script.isRemoved) { busy = true; break; }
        // Emptied after use so that the reused list holds no components between polls.
        _scripts.Clear();
        return busy;
    }
}
