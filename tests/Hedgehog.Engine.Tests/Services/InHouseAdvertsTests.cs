/*
 * Checks what the in-house advert service reports, what it puts on screen and how game input is
 * held back while a card is up. A Fixture gives each test its own world with the advert component
 * in it and keeps a list of the events raised. Time moves only when the world is stepped, so a
 * test loads a kind, shows it, steps some seconds of frames and then reads Showing and the joined
 * event names. A load is reported on the step after the call, and Show brings up a card only once
 * that report has come.
 */
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services.Adverts;

namespace Hedgehog.Engine.Tests.Services;

public class InHouseAdvertsTests
{
    const float Frame = 1f / 30f;

    sealed class Fixture
    {
        public readonly World World = new();
        public readonly InHouseAdverts Ads;
        public readonly List<AdvertEvent> Events = new();

        public Fixture()
        {
            Ads = World.CreateObject("adverts").AddComponent<InHouseAdverts>();
            Ads.Event += Events.Add;
        }

        /// <summary>
        /// Rounds up to whole frames. The small amount taken off first stops float error from
        /// adding a frame: 7.5 s is 225 frames, and a quotient of 225.00002 still gives 225, while
        /// 2.95 s (88.5) gives 89.
        /// </summary>
        public void Seconds(float s)
        {
            for (int i = 0, n = (int)MathF.Ceiling(s / Frame - 1e-3f); i < n; i++) World.Step(Frame);
        }

        /// <summary>
        /// Joins the names in the order they arrived, so one comparison catches a missing, extra or
        /// misplaced event.
        /// </summary>
        public string Types(AdvertKind kind) =>
            string.Join(",", Events.Where(e => e.Kind == kind).Select(e => e.Type));

        public void Load(AdvertKind kind)
        {
            Ads.Load(kind, "unit");
            World.Step(Frame);
        }
    }

    [Fact]
    public void Reports_wait_for_the_next_frame()
    {
        var f = new Fixture();
        f.Ads.Load(AdvertKind.RewardedVideo, "unit");
        Assert.Empty(f.Events);
        Assert.False(f.Ads.IsLoaded(AdvertKind.RewardedVideo));
        f.World.Step(Frame);
        Assert.Equal("Loaded", f.Types(AdvertKind.RewardedVideo));
        Assert.True(f.Ads.IsLoaded(AdvertKind.RewardedVideo));
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_then_closes_by_itself()
    {
        var f = new Fixture();
        f.Load(AdvertKind.RewardedVideo);
        f.Ads.Show(AdvertKind.RewardedVideo);
        Assert.Equal(AdvertKind.RewardedVideo, f.Ads.Showing);
        Assert.False(f.Ads.IsLoaded(AdvertKind.RewardedVideo));
        // Half of a fifteen-second video: 7.5 s remain, and SecondsLeft rounds up to 8.
        f.Seconds(7.5f);
        Assert.Equal(8, f.Ads.SecondsLeft);
        Assert.InRange(f.Ads.VideoProgress, 0.49f, 0.51f);
        Assert.Equal("Loaded,Opening,Started", f.Types(AdvertKind.RewardedVideo));
        f.Seconds(7.6f);
        Assert.Equal("Loaded,Opening,Started,Rewarded", f.Types(AdvertKind.RewardedVideo));
        // At 15.1 s the reward has come but the end card still stands; Closed follows only once
        // that card has had its own time.
        f.Seconds(InHouseAdverts.EndCardSeconds + 0.1f);
        Assert.Null(f.Ads.Showing);
        Assert.Equal("Loaded,Opening,Started,Rewarded,Closed", f.Types(AdvertKind.RewardedVideo));
    }

    [Fact]
    public void A_video_closed_early_forfeits_its_reward()
    {
        var f = new Fixture();
        f.Load(AdvertKind.RewardedVideo);
        f.Ads.Show(AdvertKind.RewardedVideo);
        // 0.2 s short of the end: closing is allowed by now, but no Rewarded is raised.
        f.Seconds(14.8f);
        Assert.True(f.Ads.CanClose);
        f.Ads.Close();
        f.Seconds(1f);
        Assert.Null(f.Ads.Showing);
        Assert.Equal("Loaded,Opening,Started,Closed", f.Types(AdvertKind.RewardedVideo));
        // Spent: a second show plays nothing until the next load.
        f.Ads.Show(AdvertKind.RewardedVideo);
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void The_interstitial_can_be_closed_only_after_three_seconds()
    {
        var f = new Fixture();
        f.Load(AdvertKind.Interstitial);
        f.Ads.Show(AdvertKind.Interstitial);
        // At 2.9 s the last 0.1 s of the wait is rounded up to 1, and Close is ignored.
        f.Seconds(2.9f);
        f.Ads.Close();
        Assert.Equal(AdvertKind.Interstitial, f.Ads.Showing);
        Assert.Equal(1, f.Ads.CloseInSeconds);
        f.Seconds(0.2f);
        f.Ads.Close();
        f.World.Step(Frame);
        Assert.Null(f.Ads.Showing);
        Assert.Equal("Loaded,Opening,Closed", f.Types(AdvertKind.Interstitial));
    }

    [Fact]
    public void Failing_loads_report_failure_and_show_nothing()
    {
        var f = new Fixture();
        // The list is split at commas with spaces tolerated, and "video" stands for the rewarded
        // video. An unknown word adds nothing rather than throwing.
        foreach (var k in InHouseAdverts.ParseFailures("video, banner")) f.Ads.FailingLoads.Add(k);
        f.Load(AdvertKind.RewardedVideo);
        f.Load(AdvertKind.Interstitial);
        Assert.Equal("FailedToLoad", f.Types(AdvertKind.RewardedVideo));
        Assert.Equal("Loaded", f.Types(AdvertKind.Interstitial));
        f.Ads.Show(AdvertKind.RewardedVideo);
        Assert.Null(f.Ads.Showing);
        Assert.Equal(3, InHouseAdverts.ParseFailures("all").Count());
        Assert.Empty(InHouseAdverts.ParseFailures("nonsense"));
    }

    [Fact]
    public void The_banner_turns_through_the_promotions_it_is_given()
    {
        var f = new Fixture();
        var promos = new[] { new InHousePromotion("one", "star"), new InHousePromotion("two", "shop") };
        f.Ads.PromotionSource = () => promos;
        // The request is remembered: the banner appears once the load is reported, with no second
        // Show.
        f.Ads.Show(AdvertKind.Banner);
        Assert.False(f.Ads.BannerVisible); // not loaded yet
        f.Load(AdvertKind.Banner);
        Assert.True(f.Ads.BannerVisible);
        Assert.Equal("one", f.Ads.CurrentPromotion?.Text);
        f.Seconds(InHouseAdverts.BannerTurnSeconds + 0.1f);
        Assert.Equal("two", f.Ads.CurrentPromotion?.Text);
        f.Ads.Hide(AdvertKind.Banner);
        Assert.False(f.Ads.BannerVisible);
    }

    sealed class CountingInput : IInputSource
    {
        public int Polls;
        public bool Press;
        public void Poll(InputState input, World world)
        {
            Polls++;
            if (Press) input.SetPrimaryButton(true);
        }
    }

    [Fact]
    public void A_card_holds_the_game_input_back()
    {
        var f = new Fixture();
        var inner = new CountingInput();
        f.World.InputSource = new AdvertInputGate(inner, f.Ads);
        f.Load(AdvertKind.RewardedVideo);
        f.Ads.Show(AdvertKind.RewardedVideo);
        inner.Press = true;
        f.Seconds(1f);
        Assert.False(f.World.Input.GetMouseButton(0));
        // The press stops before the card closes, so nothing held over reaches the game and the
        // next press counts as a fresh button-down.
        inner.Press = false;
        f.Ads.Close();
        f.Seconds(0.2f);
        Assert.False(f.World.Input.GetMouseButton(0));
        inner.Press = true;
        f.World.Step(Frame);
        Assert.True(f.World.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void The_card_camera_sweeps_around_its_subject()
    {
        var f = new Fixture();
        var pet = f.World.CreateObject("pet");
        pet.Transform.Position = new System.Numerics.Vector3(3, 0, 2);
        pet.Transform.Forward = System.Numerics.Vector3.UnitX;
        f.Ads.Subject = pet.Transform;
        f.Load(AdvertKind.RewardedVideo);
        f.Ads.Show(AdvertKind.RewardedVideo);
        var start = f.Ads.CardCamera!.Transform.Position;
        f.Seconds(2f);
        var later = f.Ads.CardCamera.Transform.Position;
        Assert.NotEqual(start, later);
        Assert.InRange(System.Numerics.Vector3.Distance(later, pet.Transform.Position), 3f, 4.5f);
        // The pet stands at x = 3 and faces +X, so the camera must be beyond x = 4.5. It stays
        // disabled and does not become the world's render camera.
        Assert.True(later.X > pet.Transform.Position.X + 1.5f, "films the side the pet faces");
        Assert.False(f.Ads.CardCamera.Enabled);
        Assert.Null(f.World.RenderCamera);
    }
}
