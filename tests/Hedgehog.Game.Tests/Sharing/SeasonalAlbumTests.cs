/*
 * Checks the seasonal album, a record of which pieces were first played in which season, from the
 * moment a piece is played to the page that shows it. A fixed clock picks the season, a played
 * interaction or a direct call to the recorder fills a slot, and the result is read back from the
 * preference store, the toast and the album's photos tab. The marks live under one preference key
 * as a string of zeros and ones, so the tests also cover restart, export and malformed strings.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.interactions;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using Hedgehog.Game.ui;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Game.Tests.Sharing;

public class SeasonalAlbumTests
{
    /// <summary>
    /// Piece numbers start at 1, so piece 3 is the third mark of its season, at index 2, and
    /// appears in the album as slot3.
    /// </summary>
    const int Swing = 3;

    /// <summary>
    /// The clock starts at the given instant, which decides the season a play is counted in.
    /// Passing the store of an earlier game would continue from its save.
    /// </summary>
    static TestGame At(DateTimeOffset when, MemoryPreferenceStore? prefs = null, string language = "English") =>
        TestGame.Create(prefs, new FakeTimeProvider(when), language: language, ownAll: true);

    static readonly DateTimeOffset April = new(2027, 4, 20, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Starts an interaction and steps until the pet carries an Interaction component, giving up
    /// after 600 steps. The last step lets the newly added component run once before the caller
    /// looks at the result.
    /// </summary>
    static void Ride(TestGame t, Interactions.Type type)
    {
        Assert.True(Interactions.instance!.playInteraction(type));
        for (int i = 0; i < 30 * 20 && t.Require(Hedgehog.Scene.Content.SceneContract.Pet).GetComponent<Interaction>() == null; i++) t.Step();
        t.Step();
    }

    [Fact]
    public void A_first_play_in_a_season_fills_its_slot_once_and_says_so()
    {
        var t = At(April);
        t.StepSeconds(1);
        Ride(t, Interactions.Type.Swing);
        Assert.True(SeasonalCollection.has(t.Prefs, Season.Spring, Swing));
        Assert.Equal(1, SeasonalCollection.count(t.Prefs));
        Assert.Equal("New in the seasonal album: Swing in Spring!", Toast.instance!.message);
        // 48 marks are 4 seasons of 12 pieces with spring first: Swing in spring is index 3 - 1 =
        // 2, so two zeros come before the 1 and 45 after it.
        Assert.Equal(new string('0', 2) + "1" + new string('0', 45), t.Prefs.GetString(PrefKeys.seasonalAlbum, ""));

        var recorder = t.Require<SeasonalAlbumRecorder>("Canvas");
        Assert.False(recorder.record(Swing));                 // the same piece again in spring fills nothing
        Assert.False(recorder.record(13));                    // a meal is no piece
        Assert.Equal(1, SeasonalCollection.count(t.Prefs));
    }

    [Fact]
    public void The_slots_survive_a_restart_and_an_export_and_show_in_the_album_by_season()
    {
        // August makes both records below count for summer; the checks on spring then prove that a
        // season does not leak into another.
        var t = At(new DateTimeOffset(2027, 8, 1, 10, 0, 0, TimeSpan.Zero));
        t.StepSeconds(1);
        var recorder = t.Require<SeasonalAlbumRecorder>("Canvas");
        Assert.True(recorder.record(Swing));
        Assert.True(recorder.record(12));

        var again = t.Restart();
        again.StepSeconds(1);
        Assert.True(SeasonalCollection.has(again.Prefs, Season.Summer, Swing));
        Assert.False(SeasonalCollection.has(again.Prefs, Season.Spring, Swing));

        var copy = new MemoryPreferenceStore();
        // The value none means that nothing stood in the way of the import. The copy starts empty,
        // so the two marks counted next can only have come through the exported text.
        Assert.Equal(SaveImport.none, SaveFile.import(SaveFile.export(again.Prefs, again.UtcNow), copy, out _));
        Assert.Equal(2, SeasonalCollection.count(copy));
        Assert.True(SeasonalCollection.has(copy, Season.Summer, 12));

        UIManager.instance!.showAlbum();
        again.StepSeconds(1);
        again.Click("Canvas/album/container/tabs/Button photos");
        var seasons = again.Require("Canvas/album/container/photos/seasons");
        Assert.Equal("Seasonal collection 2/48", seasons.Find("Text count")!.GetComponent<Text>()!.Value);
        Assert.True(seasons.Find("Summer/slot3/icon")!.ActiveSelf);
        Assert.Equal("swing", seasons.Find("Summer/slot3/icon")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.False(seasons.Find("Spring/slot3/icon")!.ActiveSelf);
        Assert.Equal("Summer", seasons.Find("Summer/Text")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Both an untouched collection, stored as an empty string, and a full-length string with only
    /// its last slot filled must pass the key's check.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("000000000000000000000000000000000000000000000001")]
    public void The_stored_marks_are_checked_like_every_key(string marks) =>
        Assert.Null(PrefKeys.problemWith(PrefKeys.seasonalAlbum, PrefValue.Of(marks)));

    /// <summary>
    /// One string is too short and the other ends in a character that is neither 0 nor 1.
    /// </summary>
    [Theory]
    [InlineData("0101")]
    [InlineData("00000000000000000000000000000000000000000000000x")]
    public void Impossible_marks_are_refused_and_read_as_an_empty_collection(string marks)
    {
        Assert.NotNull(PrefKeys.problemWith(PrefKeys.seasonalAlbum, PrefValue.Of(marks)));
        var p = new MemoryPreferenceStore();
        p.SetString(PrefKeys.seasonalAlbum, marks);
        Assert.Equal(0, SeasonalCollection.count(p));
        // Filling over unusable marks must succeed and leave exactly one slot filled, so the bad
        // string is replaced rather than patched.
        Assert.True(SeasonalCollection.fill(p, Season.Winter, 1));
        Assert.Equal(1, SeasonalCollection.count(p));
    }

    [Fact]
    public void The_line_speaks_japanese()
    {
        // A January date gives winter, whose Japanese name the toast must contain.
        var t = At(new DateTimeOffset(2027, 1, 10, 10, 0, 0, TimeSpan.Zero), language: "Japanese");
        t.StepSeconds(1);
        t.Require<SeasonalAlbumRecorder>("Canvas").record(Swing);
        Assert.Contains("冬", Toast.instance!.message);
        Assert.StartsWith("季節のアルバム", Toast.instance.message);
    }
}
