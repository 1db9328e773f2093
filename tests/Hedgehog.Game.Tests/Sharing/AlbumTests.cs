/*
 * Drives the album inside a running TestGame, from stored ownership to what the player sees and
 * can press. Start writes a 1 for each owned piece before the game is created and registers a fake
 * share sheet and camera; Open then shows the album through UIManager and steps the game before
 * handing it over. UIManager and Album are reached through static instances, so a game must be
 * started first. Buttons and tabs are clicked by scene path, which ties these tests to the object
 * names in the hierarchy.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Game.Tests.Economy;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Sharing;

/// <summary>The album: the twelve pieces in catalogue order, owned ones in colour and tappable, the share popup,
/// and the photos tab.</summary>
public class AlbumTests
{
    /// <summary>
    /// Piece ids by position in the list, each of 1 to 12 once. Position 0 holds id 3, the swing,
    /// which is why the shop test can look at listItems[0].
    /// </summary>
    static readonly int[] CatalogueOrder = { 3, 6, 1, 2, 9, 12, 11, 8, 7, 5, 4, 10 };

    /// <summary>
    /// Ownership has to be in the store before Create, so that the game starts with it. Ids not
    /// passed get no key at all, which stands for not owned.
    /// </summary>
    static (TestGame t, FakeShareSheet sheet, FakePhotoCamera camera) Start(params int[] owned)
    {
        var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.tutorial, 1);
        foreach (var id in owned) prefs.SetInt(PrefKeys.item(id), 1);
        var sheet = new FakeShareSheet();
        var camera = new FakePhotoCamera();
        var t = TestGame.Create(prefs, services: w =>
        {
            w.Services.Register<IShareSheet>(sheet);
            w.Services.Register<IPhotoCamera>(camera);
        });
        t.Step(2);
        return (t, sheet, camera);
    }

    static Album Open(TestGame t)
    {
        UIManager.instance!.showAlbum();
        t.Step(20);
        return Album.instance!;
    }

    [Fact]
    public void Twelve_entries_in_catalogue_order_owned_in_colour_and_tappable_others_grey_and_dead()
    {
        var (t, _, _) = Start(3, 6);
        var album = Open(t);
        var items = album.listItems.Select(o => o.GetComponent<AlbumItem>()!).ToList();
        Assert.Equal(CatalogueOrder, items.Select(i => i.id));
        Assert.Equal("Swing", items[0].displayText);
        foreach (var item in items)
        {
            // Must name the same ids as the Start call above.
            bool owned = item.id is 3 or 6;
            Assert.Equal(owned, item.GetComponent<Button>()!.Interactable);
            Assert.Equal(owned ? Color.White : Album.GREY, item.iconImageColor);
            if (owned) Assert.Equal(item.id == 3 ? "swing" : "ballRoller", item.icon!.Name);
        }
        Assert.False(album.cloner!.ActiveSelf);

        // A tap on a greyed entry opens nothing.
        var daruma = album.listItems.Single(o => o.GetComponent<AlbumItem>()!.id == 9);
        // Press tries the way through the disabled button, while click calls the item directly and
        // goes past that button, so the item itself has to refuse as well.
        daruma.GetComponent<Button>()!.Press();
        daruma.GetComponent<AlbumItem>()!.click();
        t.Step();
        Assert.False(album.snsPopupUI!.ActiveSelf);
        // With nothing chosen, selectionID is -1.
        Assert.Equal(-1, album.selectionID);
    }

    [Fact]
    public void An_owned_entry_opens_its_share_picture_which_shares_as_ball_and_the_popup_hides_again()
    {
        var (t, sheet, _) = Start(6);
        var picture = new Texture2D(2, 2, "ball picture");
        // Registered before the entry is pressed, because the popup looks the picture up by
        // language and share name. That name is "ball", although the icon of the same piece is
        // called "ballRoller".
        t.World.Resources.Register("share images/eng/ball", picture);
        var album = Open(t);
        var ball = album.listItems.Single(o => o.GetComponent<AlbumItem>()!.id == 6);
        ball.GetComponent<Button>()!.Press();
        t.Step();
        Assert.True(album.snsPopupUI!.ActiveSelf);
        Assert.Equal(6, album.selectionID);
        var popup = album.snsPopupUI.GetComponent<SNSPopup>()!;
        Assert.Equal("ball", popup.shareImage);
        Assert.Same(picture, popup.image!.Texture);

        t.Click("Canvas/album/snsPopup/container/Button share");
        // Assert.Single fails on no request as well as on two, and Same demands the very texture
        // registered above.
        Assert.Same(picture, Assert.Single(sheet.Requests).Image);
        t.Click("Canvas/album/snsPopup/container/Button close");
        Assert.False(album.snsPopupUI.ActiveSelf);
    }

    [Fact]
    public void With_nothing_owned_no_button_in_the_album_grants_a_piece()
    {
        var (t, _, _) = Start();
        var album = Open(t);
        Assert.All(album.listItems, o => Assert.Equal(Album.GREY, o.GetComponent<AlbumItem>()!.iconImageColor));
        // Hidden buttons are pressed too. ToList fixes the set before any press changes the
        // hierarchy, isAlive skips buttons that an earlier press destroyed, and the close button
        // is left out because it would end the album midway.
        foreach (var b in album.SceneObject.GetComponentsInChildren<Button>(true).ToList())
            if (b.isAlive() && b.SceneObject.Name != "Button close") b.Press();
        t.Step(2);
        for (int id = 1; id <= PrefKeys.itemCount; id++) Assert.Equal(0, t.Prefs.GetInt(PrefKeys.item(id), 0));
    }

    [Fact]
    public void A_piece_bought_in_the_shop_is_in_colour_the_next_time_the_album_opens()
    {
        var s = ShopGame.Start(1000);
        // Opening the album once before the purchase matters: the second opening must then show
        // the new ownership and not what the first one displayed.
        UIManager.instance!.showAlbum();
        s.G.Step(20);
        Assert.False(Album.instance!.listItems[0].GetComponent<Button>()!.Interactable);
        Album.instance.closeAndShowMenu();
        s.G.Step(20);
        s.OpenShop();
        s.Buy(ShopGame.Swing);
        UIManager.instance.showAlbum();
        s.G.Step(20);
        // Album.instance is read again after reopening, so the test doesn't depend on the same
        // album object being reused.
        var swing = Album.instance!.listItems[0].GetComponent<AlbumItem>()!;
        Assert.Equal(1, swing.isPurchased);
        Assert.Equal(Color.White, swing.iconImageColor);
    }

    [Fact]
    public void The_photos_tab_shows_the_photos_it_finds_newest_first_and_skips_unreadable_ones()
    {
        var (t, _, camera) = Start();
        var album = Open(t);
        t.Click("Canvas/album/container/tabs/Button photos");
        Assert.True(album.photosShowing);
        Assert.True(t.World.Find("Canvas/album/container/photos/Text none", includeInactive: true)!.ActiveSelf);

        // The photos are added while the photos tab is showing, so the test goes to the equipment
        // tab and back before it expects them. The expected names follow the order of this list
        // with the unreadable middle entry dropped, and each texture is named after its file
        // without folder or extension.
        camera.Saved.AddRange(new[] { "/p/Hedgehog Island Photo Tobble 3.png", "/p/broken.png", "/p/Hedgehog Island Photo Tobble 1.png" });
        camera.Unreadable.Add("/p/broken.png");
        t.Click("Canvas/album/container/tabs/Button equipment");
        Assert.True(t.World.Find("Canvas/album/container/Scroll View", includeInactive: true)!.ActiveSelf);
        t.Click("Canvas/album/container/tabs/Button photos");
        Assert.Equal(new[] { "Hedgehog Island Photo Tobble 3", "Hedgehog Island Photo Tobble 1" },
            album.photoItems.Select(p => p.Find("RawImage")!.GetComponent<RawImage>()!.Texture!.Name));
        Assert.False(t.World.Find("Canvas/album/container/photos/Text none", includeInactive: true)!.ActiveSelf);
        Assert.False(t.World.Find("Canvas/album/container/Scroll View", includeInactive: true)!.ActiveSelf);
    }
}
