/*
 * Plays the photo of new equipment in a TestGame and checks its picture, its closing and its
 * sharing. PhotoGame sets up the game with a fake share sheet and one texture per language and
 * picture name, and its Open method repeats what surrounds a purchase before playing the photo.
 * Menus are hidden and taps disabled there because closing has to restore both. Time matters
 * throughout: tests step past the drop-in before pressing share, and past two seconds before a
 * close is accepted. Results are read from the sheet's requests, the toast, the preferences and
 * the scene.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.platform;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Sharing;

/// <summary>The photo of new equipment: its picture per language, its close rules and what closing gives back,
/// and sharing it through the share sheet.</summary>
public class PolaroidTests
{
    sealed class PhotoGame
    {
        public readonly TestGame T;
        /// <summary>
        /// Field initialisers run before the constructor body, so the sheet exists when the
        /// services callback registers it.
        /// </summary>
        public readonly FakeShareSheet Sheet = new();
        public readonly Dictionary<string, Texture2D> Pictures = new();

        /// <summary>
        /// The optional callback runs after the sheet is registered and lets a test add services of
        /// its own, such as ShareSettings with another link.
        /// </summary>
        public PhotoGame(string language = "English", Action<World>? services = null)
        {
            var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
            prefs.SetInt(PrefKeys.tutorial, 1);
            T = TestGame.Create(prefs, language: language, services: w =>
            {
                w.Services.Register<IShareSheet>(Sheet);
                services?.Invoke(w);
            });
            // A picture of its own at every path, so a test sees which one was taken.
            foreach (var lang in new[] { "eng", "jpn" })
                foreach (var name in new[] { "swing", "ball", "bath" })
                {
                    // Gives six paths, such as "share images/eng/ball". Items outside these three
                    // names, like the gazebo, have no picture, and the missing-picture test
                    // depends on that.
                    var path = $"share images/{lang}/{name}";
                    Pictures[path] = new Texture2D(2, 2, path);
                    T.World.Resources.Register(path, Pictures[path]);
                }
            T.Step(2);
        }

        public Polaroid Open(string item)
        {
            // As a purchase does: the menus go, the taps stop, then the photo plays.
            var photo = UIManager.instance!.createPolaroid()!;
            MenuLevelFade.instance!.hide(photo);
            foreach (var tap in T.World.FindObjectsOfType<TapInteractable>(true)) tap.isEnabled = false;
            var p = photo.GetComponent<Polaroid>()!;
            // The item must be set before play, since the picture shown depends on it.
            p.item = item;
            p.play();
            T.Step();
            return p;
        }

        /// <summary>Once the card has landed, as a player would press it.</summary>
        public void Share()
        {
            // The card drops in from above the screen, so the button is pressed only after 1.5
            // seconds.
            T.StepSeconds(1.5f);
            T.Click("Canvas/polaroid/container/Button share");
        }
    }

    [Theory]
    [InlineData("English", "swing", "share images/eng/swing")]
    [InlineData("Japanese", "swing", "share images/jpn/swing")]
    [InlineData("English", "ballRoller", "share images/eng/ball")]
    [InlineData("Japanese", "ballRoller", "share images/jpn/ball")]
    public void The_photo_shows_the_picture_of_the_language_and_calls_the_ball_ball(string language, string item, string path)
    {
        var g = new PhotoGame(language);
        var photo = g.Open(item);
        Assert.Same(g.Pictures[path], photo.image!.Texture);
        // Takes what follows the last slash: "share images/eng/ball" gives "ball", also when the
        // item was "ballRoller".
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], photo.shareImage);
        Assert.Equal(1, g.T.World.Audio.History.Count(h => h.Item1 == "photo"));
    }

    [Fact]
    public void A_missing_picture_leaves_the_image_empty_and_sharing_still_sends_the_text_and_link()
    {
        var g = new PhotoGame();
        var photo = g.Open("gazebo");
        Assert.Null(photo.image!.Texture);
        g.Share();
        var request = Assert.Single(g.Sheet.Requests);
        Assert.Null(request.Image);
        // This game registers no ShareSettings, so the default link is expected.
        Assert.Equal(ShareSettings.DEFAULT_LINK, request.Link);
        Assert.False(string.IsNullOrWhiteSpace(request.Text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_is_refused_for_two_seconds_then_gives_everything_back_once(bool waitForBuild)
    {
        var g = new PhotoGame();
        // Set after the game has started but before the photo opens, so the value must be picked
        // up from the store at run time.
        if (waitForBuild) g.T.Prefs.SetInt(PrefKeys.waitForBuild, 1);
        var photo = g.Open("swing");
        var container = photo.container!;
        Assert.True(container.Transform.LocalPosition.Y > 500, "it drops in from above the screen");
        int closes = 0;
        photo.ON_CLOSE += () => closes++;

        // About one second in, the close button must be refused: no event is raised and the menus
        // stay hidden.
        g.T.StepSeconds(1);
        g.T.Click("Canvas/polaroid/container/Button close");
        Assert.Equal(0, closes);
        Assert.True(MenuLevelFade.instance!.isHidden);

        // Brings the total to about 2.2 seconds, past the limit, with the card resting within one
        // unit of height 0.
        g.T.StepSeconds(1.2f);
        Assert.InRange(container.Transform.LocalPosition.Y, -1, 1);
        var label = g.T.World.Find("exp + label", includeInactive: true)!.GetComponent<Text>()!;
        // Emptied so that any text found later must come from this close.
        label.Value = "";
        g.T.Click("Canvas/polaroid/container/Button close");
        // Calls the method directly, past the button, so the guard against closing twice has to be
        // in closePanel itself.
        photo.closePanel();                                   // a second close does nothing more
        Assert.Equal(1, closes);
        Assert.False(MenuLevelFade.instance.isHidden);
        Assert.All(g.T.World.FindObjectsOfType<TapInteractable>(true), t => Assert.True(t.isEnabled));
        Assert.True(AnimalTouch.instance!.isEnabled);

        g.T.StepSeconds(1.5f);
        Assert.Equal("", label.Value);                        // not before two seconds
        // 1.5 and 0.7 make 2.2 seconds after the close, just past the two-second delay. Without
        // the waitForBuild key the label must still be empty by then.
        g.T.StepSeconds(0.7f);
        Assert.Equal(waitForBuild ? "EXP +100" : "", label.Value);
        // Holds in both cases: closing removes the key if it was set, and otherwise it was never
        // there.
        Assert.False(g.T.Prefs.HasKey(PrefKeys.waitForBuild));
    }

    [Theory]
    [InlineData("English", "share images/eng/ball", "My hedgehog")]
    [InlineData("Japanese", "share images/jpn/ball", "ハリネズミ")]
    public void Share_hands_the_sheet_the_picture_the_text_and_the_link_and_the_toast_says_where_it_went(string language, string path, string textPart)
    {
        var g = new PhotoGame(language, w => w.Services.Register(new ShareSettings("https://example.org/hedgehog")));
        g.Open("ballRoller");
        g.Share();
        var request = Assert.Single(g.Sheet.Requests);
        Assert.Same(g.Pictures[path], request.Image);
        Assert.Equal("ball", request.ImageName);
        Assert.Equal("https://example.org/hedgehog", request.Link);
        Assert.Contains(textPart, request.Text);
        Assert.True(g.T.Log.Contains("Share Result = CLOSED"));
        Assert.True(Toast.instance!.isShowing);
        // The path names the swing although the ball was shared, because the toast repeats the
        // outcome the fake sheet returns and doesn't build a path from the item.
        Assert.Contains("/pictures/Hedgehog Island swing.png", Toast.instance.message);
    }

    [Fact]
    public void A_picture_that_cannot_be_saved_is_reported_in_the_toast_and_the_photo_stays_usable()
    {
        var g = new PhotoGame();
        // Must be set before Share, as the sheet answers with it; a null path together with a
        // reason means failure.
        g.Sheet.Answer = new ShareOutcome(null, "the folder /pictures cannot be written");
        var photo = g.Open("swing");
        g.Share();
        Assert.Contains("could not be saved", Toast.instance!.message);
        Assert.Contains("/pictures cannot be written", Toast.instance.message);
        // Share has already used 1.5 seconds, so this makes 2.1 and the close is no longer
        // refused.
        g.T.StepSeconds(0.6f);
        photo.closePanel();
        Assert.False(MenuLevelFade.instance!.isHidden);
    }
}
