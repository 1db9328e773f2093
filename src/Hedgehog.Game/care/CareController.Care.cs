/*
 * Turns feeding, brushing and stroking into experience and affection, and manages the eight
 * present slots. Affection goes through increaseNatsukido, which calls dropPresent when the total
 * reaches 110. A slot in use is marked twice: in takenPresentSlots for this session and under a
 * preference key that layPresentsAtStart reads to put the box back. Claiming a box clears both
 * marks.
 */
using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.care;

// Feeding, brushing, stroking and the present slots.
public partial class CareController
{
    public const string PRESENT_DROP = "presentDrops/drop";
    public const int PRESENT_SLOTS = 8;

    /// <summary>
    /// Created on first use and then shared by the boxes, so subscribing and unsubscribing use the
    /// same delegate.
    /// </summary>
    Action<PresentBox>? _onPresentClaimed;

    // ---- Feeding

    /// <summary>The feed button: asks apples or a cricket.</summary>
    public void checkFoodAmount() => UIManager.instance?.showFeedConfirmation();

    partial void requestFeed(bool useResource1) => feed(useResource1);

    public void feed(bool useResource1)
    {
        var prefs = World.Prefs;
        if (useResource1 && prefs.GetInt(PrefKeys.resource1, 0) <= 0)
        {
            UIManager.instance?.showNotEnoughCrickets();
            return;
        }
        // The key exists while a meal lies on the ground, so a second one is refused before
        // anything is logged or paid.
        if (prefs.HasKey(PrefKeys.foodDropIndex)) return;
        KPI.log(World, useResource1 ? "interaction_feed_with_resource" : "interaction_feed");
        animalAI?.playFeed(useResource1);
        // Apples cost nothing here; only a cricket meal goes on to the payment.
        if (!useResource1) return;
        // The cricket is paid for only when it actually lies on the ground.
        if (prefs.HasKey(PrefKeys.foodDropIndex)) Balances.trySpend(World, PrefKeys.resource1, 1);
        PopupFade.hide(World, PopupFade.Type.FeedConfirmation);
    }

    /// <summary>
    /// The 5 points for crickets can complete a present: 106 + 5 = 111 passes 110, so a box drops
    /// and affection restarts from 0, without the surplus.
    /// </summary>
    partial void onFeedRewards(bool crickets)
    {
        if (crickets)
        {
            Level.instance?.addExp(Level.Type.FeedSpecial);
            increaseNatsukido(5);
            animalAI?.addHeartsEffect();
        }
        else Level.instance?.addExp(Level.Type.FeedNormal);
    }

    partial void onWake() => animalAI?.animation?.playStanding();

    // ---- Brushing and stroking

    public void brush()
    {
        if (World.Prefs.HasKey(PrefKeys.foodDropIndex)) return;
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
        if (animalAI)
        {
            animalAI!.addHeartsEffect();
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

    partial void restorePresents() => layPresentsAtStart();

    /// <summary>
    /// Counting the free slots first is what lets the random draw below end; with all eight taken
    /// it would loop forever.
    /// </summary>
    partial void dropPresent()
    {
        int free = 0;
        foreach (bool taken in takenPresentSlots) if (!taken) free++;
        if (free == 0)
        {
            World.Log.Debug("Max boxes on screen");
            return;
        }
        // The box is made before a slot is reserved, so a missing prefab leaves the slots and
        // preferences untouched.
        var (carrier, box) = createPresent();
        if (box == null) return;
        int e;
        // Draws again until a free slot comes up, which gives each free slot the same chance.
        do e = World.Random.Range(0, PRESENT_SLOTS); while (takenPresentSlots[e]);
        takenPresentSlots[e] = true;
        var point = dropPoint(e);
        box.ON_CLAIMED += _onPresentClaimed ??= onPresentClaimed;
        box.id = e;
        // Only the key's presence matters at the next start; the stored 1 is not read.
        World.Prefs.SetInt(PrefKeys.present(e), 1);

        // The flight starts at the pet; without a living pet the box appears at its drop point, or
        // at the origin if that is missing too.
        carrier.Transform.Position = animalAI ? animalAI!.Transform.Position : point?.Transform.Position ?? Vector3.Zero;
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
        // The start loop runs to PrefKeys.presentSlots, a separate constant, so the index is
        // checked before it touches the array.
        if (index is >= 0 and < PRESENT_SLOTS) takenPresentSlots[index] = true;
    }

    public void layPresentsAtStart()
    {
        for (int i = 0; i < PrefKeys.presentSlots; i++)
            if (World.Prefs.HasKey(PrefKeys.present(i))) placePresent(i);
    }

    /// <summary>
    /// Frees the slot for new drops and deletes its key; with the key left behind, the claimed box
    /// would be laid out again at the next start.
    /// </summary>
    public void onPresentClaimed(PresentBox p)
    {
        p.ON_CLAIMED -= _onPresentClaimed;
        if (p.id is >= 0 and < PRESENT_SLOTS) takenPresentSlots[p.id] = false;
        World.Prefs.DeleteKey(PrefKeys.present(p.id));
    }

    /// <summary>
    /// Slots count from 0 but scene objects from 1: slot 0 is "presentDrops/drop1" and slot 7 is
    /// "presentDrops/drop8".
    /// </summary>
    SceneObject? dropPoint(int slot) => World.Find(PRESENT_DROP + (slot + 1));

    (SceneObject carrier, PresentBox? box) createPresent()
    {
        var carrier = World.CreateObject("presentBoxMovable");
        var o = World.Instantiate("Prefabs/presentBox", carrier.Transform);
        if (o == null)
        {
            // The carrier returned here is already destroyed, so callers must test the box for
            // null before using it.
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
