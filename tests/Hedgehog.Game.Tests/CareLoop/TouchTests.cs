/*
 * Covers pointer input on the pet, the equipment and the house, from the screen position to its
 * effect on affection, movement and windows. Most tests start from Fed, let the game settle, hold
 * the pet at Spot so that its screen position is known, and then tap. Jumped tells whether the pet
 * reacted, while stored affection tells whether the touch counted as a stroke; the two differ
 * during the cooldown. Later tests aim beside the pet, where a click must still prefer it to
 * whatever lies behind.
 */
using System.Numerics;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.Tests.CareLoop;

public class TouchTests
{
    static readonly Vector3 Spot = new(-6, 0, -2);

    /// <summary>
    /// The extra seed runs last, so it can replace the defaults: a test that stores 120 fullness
    /// overrides the 60 set by Affection.
    /// </summary>
    static CareGame Fed(Action<Hedgehog.Engine.Prefs.MemoryPreferenceStore>? more = null) => CareGame.Start(p =>
    {
        PresentTests.Affection(p, 10);
        TestGame.OwnAllEquipment(p);
        more?.Invoke(p);
    });

    /// <summary>
    /// Entering the jump state uses up the trigger, so a jump may show as either a waiting trigger
    /// or the current state, depending on the frame.
    /// </summary>
    static bool Jumped(CareGame g) => g.Pet.GetComponent<AvatarAnimation>()!.animator!.IsTriggerSet(AvatarAnimation.STAR_JUMP)
                                      || g.Pet.GetComponent<AvatarAnimation>()!.isState(AvatarAnimation.STAR_JUMP);

    [Fact]
    public void Switched_off_the_touch_leaves_the_pet_alone_and_no_second_copy_answers()
    {
        var g = Fed();
        g.Seconds(1);
        g.HoldPetAt(Spot);
        // A second AnimalTouch would go on answering after the first was switched off, so the pet
        // must carry exactly one.
        var touch = Assert.Single(g.Pet.GetComponents<AnimalTouch>());
        touch.isEnabled = false;
        g.TapObject(g.Pet.SceneObject);
        Assert.False(Jumped(g));
        Assert.False(g.Pet.isPaused);
        Assert.Equal(10f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));
        Assert.False(g.Prefs.HasKey(PrefKeys.tapNatsukido));
    }

    [Fact]
    public void Two_touches_within_the_cooldown_stroke_once_but_both_make_the_pet_jump()
    {
        var g = Fed();
        g.Seconds(1);
        g.HoldPetAt(Spot);

        g.TapObject(g.Pet.SceneObject);
        Assert.True(Jumped(g));
        Assert.True(g.Pet.isPaused);
        Assert.Equal(11f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.playerExp, 0));
        // The stored time of the stroke is what the cooldown is measured from, so it must be a
        // readable date.
        Assert.True(TimeSystem.isValidDateTime(g.Prefs.GetString(PrefKeys.tapNatsukido, "")));
        g.Seconds(0.6f);
        // Clears any trigger left by the first touch, so that it cannot pass for the second jump.
        g.Pet.GetComponent<AvatarAnimation>()!.animator!.ResetTrigger(AvatarAnimation.STAR_JUMP);

        g.HoldPetAt(Spot);
        g.TapObject(g.Pet.SceneObject);
        Assert.True(Jumped(g));
        Assert.Equal(11f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.playerExp, 0));

        // Once the reaction is over, the pause, the didTouch flag and the disabled movement must
        // all be undone, or the pet would stay frozen.
        g.Seconds(1.2f);
        Assert.False(g.Pet.isPaused);
        Assert.False(g.World.FindObjectOfType<AnimalTouch>()!.didTouch);
        Assert.True(g.Pet.GetComponent<Movable>()!.Enabled);

        // Moving the clock 15 minutes on passes the cooldown without stepping the game through it,
        // so the next touch takes affection from 11 to 12.
        g.T.AdvanceClock(TimeSpan.FromMinutes(15));
        g.Seconds(1.5f);
        g.HoldPetAt(Spot);
        g.TapObject(g.Pet.SceneObject);
        Assert.Equal(12f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));
    }

    /// <summary>An ordinary touch leaves the pet upright on the ground; only full affection rolls it onto its back.
    /// (The stroke is on its cooldown where its own point would change the affection.)</summary>
    [Theory]
    [InlineData(10f, false, false)]
    [InlineData(109f, true, false)]
    [InlineData(110f, true, true)]
    public void A_touch_rolls_the_pet_over_only_at_full_affection(float units, bool strokedJustNow, bool rolled)
    {
        var g = Fed(p =>
        {
            PresentTests.Affection(p, units);
            // Without the recent stroke, 109 would gain a point and reach 110, and the pet would
            // roll over after all.
            if (strokedJustNow) p.SetString(PrefKeys.tapNatsukido, TimeSystem.format(TestGame.DefaultStart.UtcDateTime));
        });
        g.Seconds(1);
        g.HoldPetAt(Spot);
        var pet = g.Pet.Transform;
        g.TapObject(g.Pet.SceneObject);
        Assert.True(Jumped(g));
        Assert.Equal(rolled ? -0.3f : 0f, pet.LocalPosition.Y, 3);
        // Both expected rotations keep the pet's present heading, since a touch may leave it
        // facing any way; only the pitch, 0 or 270 degrees, tells them apart.
        var upright = Quaternion.CreateFromYawPitchRoll(pet.LocalEulerAngles.Y * MathF.PI / 180f, 0, 0);
        var onItsBack = Quaternion.CreateFromYawPitchRoll(pet.LocalEulerAngles.Y * MathF.PI / 180f, 270f * MathF.PI / 180f, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rolled ? onItsBack : upright, pet.LocalRotation)) > 0.9999f, $"turned to {pet.LocalEulerAngles}");
    }

    [Fact]
    public void Touching_the_pet_does_nothing_while_food_is_down_or_it_is_fat()
    {
        var g = Fed(p => { p.SetInt(PrefKeys.foodDropIndex, 0); p.SetInt(PrefKeys.foodType, 1); });
        g.HoldPetAt(Spot);
        g.TapObject(g.Pet.SceneObject);
        Assert.False(g.World.FindObjectOfType<AnimalTouch>()!.didTouch);
        Assert.Equal(10f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));

        var fat = Fed(p => p.SetFloat(PrefKeys.manpukudo, 120));
        fat.Seconds(1);
        fat.HoldPetAt(Spot);
        fat.TapObject(fat.Pet.SceneObject);
        Assert.False(fat.World.FindObjectOfType<AnimalTouch>()!.didTouch);
    }

    static SceneObjectTap Bath(CareGame g) => new(g, g.World.Find("equipment/bath")!);

    /// <summary>
    /// Taps one object either briefly or for a set time, aiming 0.4 above its origin.
    /// </summary>
    sealed record SceneObjectTap(CareGame G, Hedgehog.Engine.Core.SceneObject O)
    {
        public void Quick() => G.TapObject(O, 0.4f);

        public void Held(float seconds)
        {
            var s = G.Screen(O.Transform.Position + new Vector3(0, 0.4f, 0));
            // Input is queued one frame at a time at 30 frames a second: 0.5 seconds gives 15 idle
            // frames between press and release. The step count adds 3 so that the press and
            // release are played as well.
            G.T.Input.Press(s).Idle((int)(seconds * 30)).Release(s);
            G.Step((int)(seconds * 30) + 3);
        }
    }

    [Fact]
    public void A_quick_tap_on_equipment_sends_the_pet_and_a_long_press_does_not()
    {
        var g = Fed();
        g.Seconds(1);
        g.HoldPetAt(Spot);
        // The long press goes first, while no interaction has been chosen, so None afterwards
        // proves that it was ignored.
        Bath(g).Held(0.5f);
        Assert.Equal(Interactions.Type.None, Interactions.instance!.type);

        Bath(g).Quick();
        Assert.Equal(Interactions.Type.Bath, Interactions.instance!.type);
        Assert.True(g.Pet.isPaused);
    }

    public enum Busy { Fat, Feeding, Playing }

    [Theory]
    [InlineData(Busy.Fat)]
    [InlineData(Busy.Feeding)]
    [InlineData(Busy.Playing)]
    public void Taps_on_equipment_while_the_pet_is_busy_fat_or_fed_do_nothing(Busy busy)
    {
        // Fatness comes from stored fullness and must be seeded before the start; the other two
        // states are set on the live pet below.
        var g = Fed(p => { if (busy == Busy.Fat) p.SetFloat(PrefKeys.manpukudo, 120); });
        g.Seconds(1);
        g.HoldPetAt(Spot);
        if (busy == Busy.Feeding) g.Pet.mode = AnimalAI.Mode.Feeding;
        if (busy == Busy.Playing) g.Pet.SceneObject.AddComponent<Feed>();
        // One step lets the game notice the new state before the tap arrives.
        g.Step();
        Bath(g).Quick();
        Assert.Equal(Interactions.Type.None, Interactions.instance!.type);
    }

    [Fact]
    public void A_quick_tap_on_the_house_opens_the_rename_window_and_a_long_one_does_not()
    {
        var g = Fed();
        g.Seconds(1);
        g.HoldPetAt(Spot);
        var house = g.World.Find("house")!;
        var panel = g.World.Find("/Canvas/rename panel")!.GetComponent<CanvasGroup>()!;

        new SceneObjectTap(g, house).Held(0.5f);
        g.Seconds(1);
        // The window's opacity shows whether it is open: 0 when closed, 1 after it has faded in.
        Assert.Equal(0f, panel.Alpha);

        new SceneObjectTap(g, house).Quick();
        g.Seconds(1);
        Assert.Equal(1f, panel.Alpha);
    }

    static Vector2 PetMiddle(CareGame g) => g.Screen(g.Pet.Transform.Position + new Vector3(0, 0.3f, 0));

    static void ClickAt(CareGame g, Vector2 s)
    {
        // This only queues the input; the three steps that follow play it.
        g.T.Input.Press(s).Release(s);
        g.Step(3);
    }

    [Theory]
    [InlineData(30f, 0f, true)]
    [InlineData(-22f, -22f, true)]
    [InlineData(0f, 34f, true)]
    [InlineData(110f, 0f, false)]
    [InlineData(0f, -90f, false)]
    public void A_click_that_nearly_misses_the_small_pet_still_strokes_it(float dx, float dy, bool strokes)
    {
        var g = Fed();
        g.Seconds(1);
        g.HoldPetAt(Spot);
        // Offsets are in screen units from the pet's middle. The strokes lie 30, about 31 and 34
        // away, the misses 90 and 110, so the exact edge of the margin is left open.
        ClickAt(g, PetMiddle(g) + new Vector2(dx, dy));
        Assert.Equal(strokes, Jumped(g));
        Assert.Equal(strokes ? 11f : 10f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));
    }

    /// <summary>A screen point near the pet whose ray meets <paramref name="behind"/> and not the pet.</summary>
    static Vector2 NearMissOn(CareGame g, Hedgehog.Engine.Core.SceneObject behind)
    {
        var cam = g.World.MainCamera!;
        var centre = PetMiddle(g);
        // Searches rings around the pet from the inside out, 24 directions on each. The outermost
        // radius, 34, is the farthest offset that the near-miss test expects to stroke.
        for (int r = 12; r <= 34; r += 2)
            for (int a = 0; a < 360; a += 15)
            {
                var p = centre + r * new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180));
                // All hits along the ray are needed, not just the nearest, to be sure that the pet
                // is nowhere on it.
                var hits = g.World.Physics.RaycastAll(cam.ScreenPointToRay(p), 100f);
                bool pet = false, on = false;
                foreach (var h in hits)
                {
                    if (h.Transform.IsChildOf(g.Pet.Transform)) pet = true;
                    if (h.Transform.IsChildOf(behind.Transform)) on = true;
                }
                if (on && !pet) return p;
            }
        // Failing here keeps a badly placed pet from passing as a successful near miss.
        throw new InvalidOperationException("no point near the pet lies on " + behind.Name);
    }

    [Fact]
    public void A_click_near_the_pet_strokes_it_rather_than_renaming_the_house_or_sending_it_to_a_toy()
    {
        var g = Fed();
        g.Seconds(1);
        var house = g.World.Find("house")!;
        var panel = g.World.Find("/Canvas/rename panel")!.GetComponent<CanvasGroup>()!;
        // On the doorstep, with the house filling the screen behind it.
        g.HoldPetAt(house.Transform.Position + new Vector3(0.6f, 0, -2.3f));
        ClickAt(g, NearMissOn(g, house));
        g.Seconds(0.5f);
        Assert.True(Jumped(g));
        Assert.Equal(0f, panel.Alpha);

        var bath = g.World.Find("equipment/bath")!;
        g.Seconds(1.5f);
        // The pet has already jumped once, so its trigger is cleared before the second click is
        // judged. That click falls within the cooldown, which is why the jump is checked and not
        // affection.
        g.Pet.GetComponent<AvatarAnimation>()!.animator!.ResetTrigger(AvatarAnimation.STAR_JUMP);
        g.HoldPetAt(bath.Transform.Position + new Vector3(0, 0, -1.6f));
        g.Step();
        ClickAt(g, NearMissOn(g, bath));
        Assert.True(Jumped(g));
        Assert.Equal(Interactions.Type.None, Interactions.instance!.type);
    }

    [Fact]
    public void The_pointer_resting_on_the_pet_slows_it_and_marks_it_for_the_cursor()
    {
        var g = Fed();
        g.Seconds(1);
        g.HoldPetAt(Spot);
        var touch = g.Pet.GetComponent<AnimalTouch>()!;
        var movable = g.Pet.GetComponent<Movable>()!;
        // This point is about 18 units off the middle, so hovering must work without an exact aim.
        g.T.Input.MoveTo(PetMiddle(g) + new Vector2(15, 10));
        g.Step(2);
        Assert.True(touch.isHovered);
        Assert.Equal(AnimalTouch.HOVER_SLOWDOWN, movable.slowdown);

        g.T.Input.MoveTo(PetMiddle(g) + new Vector2(200, 0));
        g.Step(2);
        Assert.False(touch.isHovered);
        // A slowdown of 1 is normal speed; it must come back when the pointer leaves, or the pet
        // would stay slow.
        Assert.Equal(1f, movable.slowdown);

        // Over food on the ground a click would not stroke: no hand.
        g.Food.hasFood = true;
        g.T.Input.MoveTo(PetMiddle(g));
        g.Step(2);
        Assert.False(touch.isHovered);
    }
}
