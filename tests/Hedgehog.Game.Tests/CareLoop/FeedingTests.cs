/*
 * Follows meals through the running island: ordering, the drop, the pet noticing and eating, and
 * the rewards. The foodDropIndex preference carries the state of a meal. It is written when food
 * drops, survives a restart, blocks further meals and brushing while present, and is removed when
 * the food is eaten, so the tests step frames until it is gone. Other cases check that a refused
 * order costs nothing and that a find on show is not mistaken for the meal.
 */
using System.Numerics;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.CareLoop;

public class FeedingTests
{
    /// <summary>Steps until the meal is over (the drop key gone), at most the given seconds.</summary>
    static void UntilEaten(CareGame g, float maxSeconds)
    {
        // Thirty frames count as one second. Running out of time ends the loop without failing, so
        // the caller has to assert something that only a finished meal produces.
        for (int i = 0; i < maxSeconds * 30 && g.Prefs.HasKey(PrefKeys.foodDropIndex); i++) g.Step();
    }

    [Fact]
    public void A_cricket_meal_from_the_button_to_the_pet_roaming_again()
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.resource1, 3));
        // A resting pet at the origin keeps the distance to the chosen drop point from changing
        // before it is measured.
        g.HoldPetAt(new Vector3(0, 0, 0));
        int apples = g.Apples;

        g.World.Find("menu/button feed")!.GetComponent<Button>()!.Press();
        g.Step();
        var panel = g.World.Find("feedConfirmation")!;
        panel.Find("GameObject container button crickets/Button use resource")!.GetComponent<Button>()!.Press();
        g.Step();

        // The cricket is charged when the food drops, not when it is eaten. Food type 0 is the
        // cricket meal; the apple meal stores 1.
        Assert.Equal(2, g.Crickets);
        Assert.Equal(apples, g.Apples);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.foodType, -1));
        int index = g.Prefs.GetInt(PrefKeys.foodDropIndex, -1);
        var point = g.Food.positions[index];
        Assert.True(Vector3.Distance(point.Transform.Position, g.Pet.Transform.Position) > FoodDrops.MIN_DISTANCE);
        var food = g.World.Find("food")!;
        // The dropped object keeps only the picture of the food that was chosen; the other child
        // is gone.
        Assert.Null(food.Find("apple"));
        Assert.NotNull(food.Find("cricket"));
        Assert.Equal(10f, food.Transform.Position.Y, 3);   // falling from the sky

        // Four seconds cover both the fall and the pet noticing the food.
        g.Seconds(4);
        Assert.Equal(point.Transform.Position.Y, food.Transform.Position.Y, 3);
        Assert.True(g.T.Log.Contains("playSurprise"));
        Assert.Equal(AnimalAI.Mode.Feeding, g.Pet.mode);

        bool hearts = false;
        for (int i = 0; i < 40 * 30 && g.Prefs.HasKey(PrefKeys.foodDropIndex); i++)
        {
            g.Step();
            // Sampled every frame and remembered, because the effect may have vanished again by
            // the time the loop ends.
            hearts |= g.World.Find("hearts effect") != null;
        }
        Assert.False(g.Prefs.HasKey(PrefKeys.foodDropIndex));
        Assert.True(hearts);
        Assert.Equal(30f, g.Prefs.GetFloat(PrefKeys.manpukudo, 0));
        Assert.Equal(5f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));
        Assert.Equal(10, g.Prefs.GetInt(PrefKeys.playerExp, 0));
        Assert.Null(g.World.Find("food"));
        Assert.False(g.Food.hasFood);

        // The Feed component may outlive the drop key for a moment, so the pet's return to roaming
        // is checked a little later.
        g.Seconds(1.5f);
        Assert.Null(g.Pet.GetComponent<Feed>());
        Assert.False(g.Pet.isPaused);
        Assert.Equal(AnimalAI.Mode.Action, g.Pet.mode);
        Assert.True(g.World.Find("menu/button feed")!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Apples_cost_nothing_and_give_five_points()
    {
        var g = CareGame.Start();
        int apples = g.Apples, crickets = g.Crickets;
        g.Care.feedApples();
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.foodType, -1));
        UntilEaten(g, 40);
        Assert.Equal((apples, crickets), (g.Apples, g.Crickets));
        Assert.Equal(5, g.Prefs.GetInt(PrefKeys.playerExp, 0));
        Assert.Equal(30f, g.Prefs.GetFloat(PrefKeys.manpukudo, 0));
    }

    [Fact]
    public void No_crickets_opens_the_not_enough_window_and_drops_nothing()
    {
        var g = CareGame.Start();
        // The true argument asks for crickets, and none were seeded, so the order is refused
        // before anything drops.
        Assert.Equal(CareController.FeedResult.NoCrickets, Hedgehog.Game.ui.UIManager.instance!.feed(true));
        g.Step();
        Assert.NotNull(g.World.Find("notEnoughCrickets"));
        Assert.False(g.Prefs.HasKey(PrefKeys.foodDropIndex));
        Assert.Null(g.World.Find("food"));
    }

    [Fact]
    public void Food_already_down_blocks_a_second_meal_and_brushing_without_charging()
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.resource1, 3));
        g.Care.feedCrickets();
        g.Step();
        // The second order and the brushing both find the first drop's key still set. Crickets
        // therefore go from 3 to 2 and no further, and no brush key is written.
        g.Care.feedCrickets();
        g.Care.brush();
        g.Step();
        Assert.Equal(2, g.Crickets);
        // Each drop would bring its own tween on an object named food, so a single match means a
        // single drop.
        Assert.Single(g.World.FindObjectsOfType<Hedgehog.Game.tween.Tween>(), t => t.SceneObject.Name == "food");
        Assert.False(g.Prefs.HasKey(PrefKeys.brush));
    }

    [Fact]
    public void A_busy_pet_or_no_far_enough_point_drops_nothing_and_keeps_the_cricket()
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.resource1, 3));
        g.Pet.isPaused = true;
        g.Care.feedCrickets();
        Assert.Equal(3, g.Crickets);
        Assert.False(g.Prefs.HasKey(PrefKeys.foodDropIndex));

        // The pause must be lifted first, or the refusal below would again be due to the busy pet
        // instead of the distance.
        g.Pet.isPaused = false;
        g.Food.positions = new[] { g.Food.positions[0] };
        // One drop point remains and the pet stands 1 unit from it, nearer than MIN_DISTANCE
        // allows, so there is no point to choose.
        g.HoldPetAt(g.Food.positions[0].Transform.Position + new Vector3(1, 0, 0));
        g.Care.feedCrickets();
        Assert.Equal(3, g.Crickets);
        Assert.False(g.Prefs.HasKey(PrefKeys.foodDropIndex));
    }

    [Fact]
    public void Food_left_down_comes_back_at_once_and_is_noticed_after_two_seconds()
    {
        // Both keys are seeded as a game closed with an apple still lying at point 4 would leave
        // them.
        var g = CareGame.Start(p => { p.SetInt(PrefKeys.foodDropIndex, 4); p.SetInt(PrefKeys.foodType, 1); });
        var food = g.World.Find("food")!;
        // Restored food is already on its point after the first two frames, whereas a fresh drop
        // starts at height 10.
        Assert.Equal(g.Food.positions[4].Transform.Position, food.Transform.Position);
        Assert.NotNull(food.Find("apple"));
        Assert.Null(food.Find("cricket"));
        Assert.True(g.Food.hasFood);

        // With the two frames already run by Start this is just under two seconds; the 0.6 more
        // goes past it.
        g.Seconds(1.8f);
        Assert.False(g.T.Log.Contains("playSurprise"));
        g.Seconds(0.6f);
        Assert.True(g.T.Log.Contains("playSurprise"));
        UntilEaten(g, 40);
        Assert.False(g.Prefs.HasKey(PrefKeys.foodDropIndex));
        Assert.Equal(30f, g.Prefs.GetFloat(PrefKeys.manpukudo, 0));
    }

    [Fact]
    public void A_stored_index_the_island_lacks_is_cleared_instead_of_blocking_meals()
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.foodDropIndex, 99));
        Assert.False(g.Prefs.HasKey(PrefKeys.foodDropIndex));
        Assert.Null(g.World.Find("food"));
        // A meal can be ordered only because the unusable key was removed; had it stayed, it would
        // have counted as food already down.
        g.Care.feedApples();
        Assert.True(g.Prefs.HasKey(PrefKeys.foodDropIndex));
    }
}

public class FeedingBesideAFindTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pet_eats_the_dropped_food_while_a_find_shows_and_leaves_the_find_alone(bool restoredAtStart)
    {
        var g = CareGame.Start(p =>
        {
            // A very old stamp makes a find due at once, and index 0 places it at the first
            // position, so it is showing before the meal begins.
            p.SetString(PrefKeys.findable, Hedgehog.Game.time.TimeSystem.LONG_AGO);
            p.SetInt(PrefKeys.findableIndex, 0);
            if (restoredAtStart) { p.SetInt(PrefKeys.foodDropIndex, 3); p.SetInt(PrefKeys.foodType, 1); }
        });
        var spot = g.World.FindObjectOfType<Findables>()!.positions[0];
        Assert.True(spot.ActiveInHierarchy);
        // The find's picture is also named food, so a search by name could return it. The dropped
        // object is therefore taken from FoodDrops below.
        var peek = spot.Find("food")!;
        if (!restoredAtStart) g.Care.feedApples();
        var food = g.Food.foodObject!;
        Assert.NotNull(food);

        Feed? feed = null;
        for (int i = 0; i < 40 * 30 && g.Prefs.HasKey(PrefKeys.foodDropIndex); i++)
        {
            g.Step();
            // Keeps the first Feed seen, since the component is taken off the pet after the meal
            // and its food field is still compared below.
            feed ??= g.Pet.GetComponent<Feed>();
        }

        Assert.False(g.Prefs.HasKey(PrefKeys.foodDropIndex));
        Assert.Equal(30f, g.Prefs.GetFloat(PrefKeys.manpukudo, 0));
        Assert.Same(food, feed!.food);
        Assert.True(food.IsDestroyed, "the dropped food is eaten");
        Assert.False(peek.IsDestroyed, "the find's picture stays");
        Assert.True(Vector3.Distance(g.Pet.Transform.Position, food.Transform.Position) < 3f, "the pet ate where the food lay");
    }
}
