/*
 * Checks which need the pet shows, first as a plain rule and then on the pet in a running game.
 * NeedFace.needOf turns fullness, affection and the time since affection was last raised into an
 * expression. The game tests seed those same three values through preferences, let the meters
 * tick, and compare the expression with the material's texture and offset and with the two need
 * marks. Sleep and rides have faces of their own that win over a need, and the need must return or
 * vanish correctly afterwards.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using static Hedgehog.Game.pet.Expressions;

namespace Hedgehog.Game.Tests.Care;

public class NeedFaceTests
{
    /// <summary>
    /// The rows pin both limits. Fullness 15 is hungry and 16 is not. Lonely takes low affection
    /// and elapsed time together: 11 after one day qualifies, while 12 after three days and 5 after
    /// half a day do not.
    /// </summary>
    [Theory]
    [InlineData(150, 100, 0, Expression.Normal)]      // full
    [InlineData(75, 55, 2, Expression.Normal)]        // half
    [InlineData(16, 50, 0, Expression.Normal)]        // just above the hungry line
    [InlineData(15, 50, 0, Expression.Hungry)]        // nearly empty
    [InlineData(-300, 0, 10, Expression.Hungry)]      // ten days away: hungry comes before lonely
    [InlineData(90, 11, 1, Expression.Lonely)]        // affection fallen and a day unraised
    [InlineData(90, 5, 0.5, Expression.Normal)]       // just turned into a present: nothing has fallen yet
    [InlineData(90, 12, 3, Expression.Normal)]
    public void The_need_follows_the_meters(float fullness, float affection, double daysSinceAffection, Expression face) =>
        Assert.Equal(face, NeedFace.needOf(fullness, affection, TimeSpan.FromDays(daysSinceAffection)));

    /// <summary>
    /// Seeds the meters and returns a game that has run two seconds, so they have ticked. Fullness
    /// is stamped with the game's own start time and has no absence to decay over; only the
    /// affection stamp is moved back, which gives needOf its elapsed days.
    /// </summary>
    static TestGame Game(float fullness, float affection, double affectionDaysAgo, bool ownAll = false)
    {
        var prefs = new MemoryPreferenceStore();
        var now = TestGame.DefaultStart.UtcDateTime;
        prefs.SetFloat(PrefKeys.manpukudo, fullness);
        prefs.SetString(PrefKeys.manpukudoDate, TimeSystem.format(now));
        prefs.SetFloat(PrefKeys.natsukido, affection);
        prefs.SetString(PrefKeys.natsukidoDate, TimeSystem.format(now.AddDays(-affectionDaysAgo)));
        var t = TestGame.Create(prefs, ownAll: ownAll);
        t.StepSeconds(2);
        return t;
    }

    static Expressions Face(TestGame t) => t.Require<Expressions>(Hedgehog.Scene.Content.SceneContract.Pet);

    [Theory]
    [InlineData(100, 100, 0, Expression.Normal)]      // full, just under the fat line
    [InlineData(75, 55, 0, Expression.Normal)]
    [InlineData(0, 0, 10, Expression.Hungry)]
    [InlineData(60, 3, 4, Expression.Lonely)]
    [InlineData(130, 3, 4, Expression.Glad)]          // asleep after a big meal: sleep's face wins
    public void The_roaming_pet_wears_its_need(float fullness, float affection, double affectionDaysAgo, Expression face)
    {
        var t = Game(fullness, affection, affectionDaysAgo);
        if (face == Expression.Glad) t.StepSeconds(40);      // time to walk to the sleep point
        var e = Face(t);
        Assert.Equal(face, e.expression);
        var mark = t.Require(Hedgehog.Scene.Content.SceneContract.Pet + "/need mark");
        // Both marks exist whatever the face is, and only their renderers are switched. Comparing
        // with the expected face checks that the right one is on and the other off.
        Assert.Equal(face == Expression.Hungry, mark.Find("hungry")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(face == Expression.Lonely, mark.Find("lonely")!.GetComponent<MeshRenderer>()!.Enabled);
        // Need faces are drawn from a separate texture page, with the cell picked by the
        // material's offset; the other faces must not be left on that page.
        if (isNeed(face))
        {
            Assert.Same(t.World.Resources.Load<Texture2D>(NEEDS_PAGE), e.material!.MainTexture);
            Assert.Equal(cellOf(face), e.material.GetTextureOffset(Material.MainTex));
        }
        else Assert.NotSame(t.World.Resources.Load<Texture2D>(NEEDS_PAGE), e.material!.MainTexture);
    }

    [Fact]
    public void A_ride_shows_its_own_face_and_the_need_returns_when_the_pet_roams_again()
    {
        // Fullness 5 is below the hungry line of 15, so the need face is already on when the ride
        // is requested.
        var t = Game(5, 50, 0, ownAll: true);
        var e = Face(t);
        Assert.Equal(Expression.Hungry, e.expression);
        Assert.True(Interactions.instance!.playInteraction(Interactions.Type.Swing));
        var seen = new HashSet<Expression>();
        bool swing = false, markWhileSwinging = false;
        // Runs at most 40 seconds of frames and stops early once the ride has been seen and its
        // component is gone. The swing flag is needed because the component is also absent before
        // the ride begins.
        for (int i = 0; i < 30 * 40 && !(swing && t.Require(Hedgehog.Scene.Content.SceneContract.Pet).GetComponent<PlayOnSwing>() == null); i++)
        {
            t.Step();
            // Frames in which the component is still attached but already marked as removed are
            // left out, so a need face coming back at that moment does not count as shown during
            // the ride.
            if (t.Require(Hedgehog.Scene.Content.SceneContract.Pet).GetComponent<PlayOnSwing>() is { isRemoved: false })
            {
                swing = true;
                seen.Add(e.expression);
                markWhileSwinging |= t.Require(Hedgehog.Scene.Content.SceneContract.Pet + "/need mark/hungry").GetComponent<MeshRenderer>()!.Enabled;
            }
        }
        // Without this check the next two would pass on a ride that never began, as nothing would
        // have been sampled.
        Assert.True(swing);
        Assert.DoesNotContain(Expression.Hungry, seen);
        Assert.False(markWhileSwinging);
        t.StepSeconds(2);
        Assert.Equal(Expression.Hungry, e.expression);
        Assert.NotSame(e.atlas, e.material!.MainTexture);
    }

    [Fact]
    public void A_meal_ends_the_hungry_face_and_the_plain_atlas_comes_back()
    {
        var t = Game(5, 50, 0);
        var e = Face(t);
        Assert.Equal(Expression.Hungry, e.expression);
        // Stands in for a whole meal: the stored fullness and the controller's value from the last
        // feed are set together, and the following 1.5 seconds leave room for several half-second
        // ticks.
        t.Prefs.SetFloat(PrefKeys.manpukudo, 60);
        CareController.instance!.manpukudoOnLastFeed = 60;
        t.StepSeconds(1.5f);
        Assert.Equal(Expression.Normal, e.expression);
        Assert.Same(e.atlas, e.material!.MainTexture);
        // A need face changes both texture and offset, so both have to be back for the plain face
        // to show.
        Assert.Equal(cellOf(Expression.Normal), e.material.GetTextureOffset(Material.MainTex));
    }
}
