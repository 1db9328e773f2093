/*
 * Builds the game's popup windows once as hidden templates, then connects them to the canvas.
 * Build makes an inactive holder, creates the windows under it, gives their focus scopes an Esc
 * button and stores the templates on the UIManager by field. It also puts a live rename panel on
 * the canvas and adds the components that notify, record and share. The private methods below lay
 * out the simpler windows with WindowKit's helpers, while the larger ones come from their own
 * Build methods. Object names matter here, because buttons and texts are looked up by name.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// The window templates the UI manager copies from, kept under an inactive holder so they never draw, and the
/// UI manager itself on the canvas (its windows open as the canvas's children).
/// </summary>
public static class WindowTemplates
{
    public const string HolderName = "Window Templates";

    /// <summary>
    /// Expects a canvas whose "menu" child, if it has one, is already in place, since SharingSetup
    /// looks for it at the end. The isDebug flag reaches only the settings window. The returned
    /// manager is the one on the canvas, whether it was there before or is added here.
    /// </summary>
    public static UIManager Build(World world, SceneObject canvas, bool isDebug = false)
    {
        var holder = world.CreateObject(HolderName);
        // Switched off before the first window is created. Windows are parented to the holder as
        // they are made, so with an active holder their components would wake inside the
        // templates, and WindowButton, for one, would attach its listeners there.
        holder.SetActive(false);

        // The keys serve only as lookups within this method. A key that is mistyped further down
        // compiles but throws KeyNotFoundException during the build. Mind the odd spellings
        // "itemshop" and "presentRecieved", which the lookups must repeat exactly.
        var t = new Dictionary<string, SceneObject>
        {
            ["feedConfirmation"] = FeedConfirmation(holder),
            ["notEnoughApples"] = NotEnough(holder, "notEnoughApples", PopupFade.Type.Resource2, apples: true, withShop: true),
            ["notEnoughAppleOK"] = NotEnough(holder, "notEnoughAppleOK", PopupFade.Type.Resource2OK, apples: true, withShop: false),
            ["notEnoughCrickets"] = NotEnough(holder, "notEnoughCrickets", PopupFade.Type.Resource1, apples: false, withShop: true),
            ["notEnoughCricketsOK"] = NotEnough(holder, "notEnoughCricketsOK", PopupFade.Type.Resource1OK, apples: false, withShop: false),
            ["levelUpReward"] = LevelUpReward(holder),
            ["presentRecieved"] = PresentReceived(holder),
            ["rename"] = Rename(holder),
            ["howToPlay"] = HowToPlayWindow.Build(holder),
            ["wakePanel"] = WakePanel(holder),
            ["settings"] = SettingsWindow.Build(holder, isDebug),
            ["rateApp"] = RateAppWindow.Build(holder),
            ["alert"] = AlertWindow.Build(holder),
            ["itemshop"] = ItemShopWindow.Build(world, holder),
            ["polaroid"] = PolaroidWindow.Build(holder),
            ["awayDiary"] = AwayDiaryWindow.Build(holder),
            ["album"] = AlbumWindow.Build(world, holder),
            ["resourceShop"] = ResourceShopWindow.Build(holder),
            ["gachaUI"] = GachaWindow.Build(holder),
            ["customize"] = CustomizeWindow.Build(holder, Sprite.Create(GachaPictures.None(clothes: true)), Sprite.Create(GachaPictures.None(clothes: false))),
        };
        // Needs the finished windows, because it searches their children for "Button close", then
        // "Button no", then "Button ok". So feedConfirmation gets its cross, notEnoughApples its
        // "Button no" and notEnoughAppleOK its "Button ok". A scope that already has a cancel
        // button is left alone.
        foreach (var window in t.Values) WireCancel(window);

        // A manager already on the canvas is kept and only handed the templates, so references to
        // it stay good and no second one is added.
        var existing = canvas.GetComponent<UIManager>();
        var manager = existing ?? canvas.AddComponent<UIManager>();
        manager.feedConfirmation = t["feedConfirmation"];
        manager.notEnoughApples = t["notEnoughApples"];
        manager.notEnoughAppleOK = t["notEnoughAppleOK"];
        manager.notEnoughCrickets = t["notEnoughCrickets"];
        manager.notEnoughCricketsOK = t["notEnoughCricketsOK"];
        manager.levelUpReward = t["levelUpReward"];
        manager.presentRecieved = t["presentRecieved"];
        manager.rename = t["rename"];
        manager.howToPlay = t["howToPlay"];
        manager.wakePanel = t["wakePanel"];
        manager.album = t["album"];
        manager.resourceShop = t["resourceShop"];
        manager.settings = t["settings"];
        manager.customize = t["customize"];
        manager.itemShop = t["itemshop"];
        manager.polaroid = t["polaroid"];
        manager.rateApp = t["rateApp"];
        manager.gachaUI = t["gachaUI"];

        // The rename window also lives in the scene, closed, for the tap on the house; it names a new pet.
        var scenePanel = world.Instantiate(t["rename"], canvas.Transform, false);
        // The copy gets a name of its own, so that it can be told apart from the template "rename"
        // by a search on names. Unlike the template it hangs under the canvas, outside the
        // inactive holder.
        scenePanel.Name = "rename panel";
        // It waits closed: invisible and letting every tap through to the island until it is opened.
        if (scenePanel.GetComponent<CanvasGroup>() is { } closed)
        {
            // The object itself is not deactivated; its group alone keeps it closed. Alpha takes
            // care of the drawing and the other two flags of the input, so opening the panel means
            // undoing all three.
            closed.Alpha = 0f;
            closed.BlocksRaycasts = false;
            closed.Interactable = false;
        }
        // The language is read once, as the component is added, and counts as not Japanese when
        // there is no LocalisationData instance yet.
        canvas.AddComponent<NotificationSystem>(n => n.japanese = LocalisationData.instance?.isJapanese ?? false);
        canvas.AddComponent<SentTextLanguage>();
        canvas.AddComponent<PurchaseAlert>();
        canvas.AddComponent<SaveNotice>();
        // The diary's template goes straight to the component that uses it, as the alert's does
        // below, and not through a UIManager field.
        canvas.AddComponent<AwayDiary>(d => d.template = t["awayDiary"]);
        canvas.AddComponent<SeasonalAlbumRecorder>();
        // Places the photo button directly after the canvas's "menu" child in sibling order.
        // Without a "menu" the button keeps the place it was created in and photo mode gets no
        // group to follow.
        SharingSetup.Build(world, canvas);
        // The island made the alert with the canvas, so the host's services could name it; a bare canvas gets its own.
        (canvas.GetComponent<InGameAlert>() ?? canvas.AddComponent<InGameAlert>()).template = t["alert"];
        return manager;
    }

    /// <summary>
    /// Offers two foods side by side. The containers are 240 wide and centred at -150 and 150, so
    /// they cover -270 to -30 and 30 to 270, inside a card that reaches 320 to either side. Their
    /// long names differ, as do the names of the buttons in them, so each can be found separately.
    /// </summary>
    static SceneObject FeedConfirmation(SceneObject holder)
    {
        var w = Window<PopupFade>(holder, "feedConfirmation", p => p.type = PopupFade.Type.FeedConfirmation);
        Card(w, 640, 420);
        Label(w, "Text title", "FeedTitle", "Time to eat!", UiPalette.TitleSize, 0, 150, 560, 56);
        Label(w, "Text message", "FeedMessage", "What would you like to give your hedgehog?", UiPalette.BodySize, 0, 96, 560, 40, UiPalette.CocoaSoft);
        Choice(w, "GameObject container button apples", "Button normal", UiIcons.Apple, "FeedApples", "Apple", "FeedApplesNote", "Free", UiPalette.Mint, -150);
        var crickets = Choice(w, "GameObject container button crickets", "Button use resource", UiIcons.Cricket, "FeedCrickets", "Cricket",
            "FeedCricketsNote", "Uses 1 cricket", UiPalette.Peach, 150);
        // Parented to the cricket choice, so the offsets count from that container: -118 there is
        // -30 - 118 = -148 in the window, still above the card's lower edge at -210.
        Balance(crickets, "balance", ResourceLabel.Type.Resource1, 20, -118);
        CloseButton(w, 300, 190);
        return w.Object;
    }

    /// <summary>
    /// Builds one food option: a large button holding icon and label, with a small note under it.
    /// It returns the container and not the button, so that the caller can hang more beneath the
    /// choice, as the cricket balance does.
    /// </summary>
    static UiNode Choice(UiNode w, string containerName, string buttonName, string icon, string key, string label, string noteKey,
        string note, Color color, float x)
    {
        var c = w.Child(containerName);
        c.At(UiAnchor.Center, x, -30).Size(240, 220);
        var b = c.Child(buttonName);
        // WindowButton looks for a Button on its own object and a PanelFade among its parents, so
        // it works from inside the container too. Its Kind stays at the default, Close, so picking
        // a food also closes the window.
        b.At(UiAnchor.Center, 0, 20).Size(220, 170).Image(color, ImageShape.Rounded, 26, shadow: true).Button()
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open).With<WindowButton>();
        b.Child("icon", i => i.At(UiAnchor.Center, 0, 22).Size(84, 84).Icon(icon));
        b.Child("Text", t => t.At(UiAnchor.Bottom, 0, 14).Size(200, 40).Text(label, UiPalette.BodySize, Color.White, outline: true)
            .With<Localisable>(l => l.key = key));
        Label(c, "Text note", noteKey, note, UiPalette.LabelSize, 0, -84, 236, 30, UiPalette.CocoaSoft);
        return c;
    }

    /// <summary>
    /// Makes four windows from two flags: apples picks the icon and wording, withShop picks a
    /// yes/no pair or a single OK. Nothing checks that type and name agree with the flags, so the
    /// caller must pass a matching set.
    /// </summary>
    static SceneObject NotEnough(SceneObject holder, string name, PopupFade.Type type, bool apples, bool withShop)
    {
        var w = Window<PopupFade>(holder, name, p => p.type = type);
        Card(w, 600, 340);
        // Used for both the localisation keys and the English text. With apples it gives the keys
        // "NotEnoughApplesTitle" and "NotEnoughApplesMessage", or "NotEnoughApplesOKMessage"
        // without the shop, and "apples" in the sentence. Changing these words therefore changes
        // the keys as well.
        string what = apples ? "Apples" : "Crickets";
        w.Child("icon", i => i.At(UiAnchor.Center, 0, 120).Size(72, 72).Icon(apples ? UiIcons.Apple : UiIcons.Cricket));
        Label(w, "Text title", $"NotEnough{what}Title", $"Not enough {what.ToLowerInvariant()}", UiPalette.HeadingSize, 0, 60, 540, 48);
        if (withShop)
        {
            Label(w, "Text message", $"NotEnough{what}Message",
                apples ? "You don't have enough apples.\nWould you like to visit the cricket shop?"
                       : "You don't have enough crickets.\nWould you like to get some more?",
                UiPalette.BodySize, 0, -10, 540, 80, UiPalette.CocoaSoft);
            Button(w, "Button yes", "GoToShop", "Go to shop", UiPalette.Mint, 120, -110).With<WindowButton>();
            Button(w, "Button no", "No", "No", UiPalette.Coral, -120, -110, sound: ButtonSound.Type.Close).With<WindowButton>();
        }
        else
        {
            Label(w, "Text message", $"NotEnough{what}OKMessage", $"You don't have enough {what.ToLowerInvariant()} for that yet.",
                UiPalette.BodySize, 0, -10, 540, 80, UiPalette.CocoaSoft);
            Button(w, "Button ok", "OK", "OK", UiPalette.Mint, 0, -110).With<WindowButton>();
        }
        return w.Object;
    }

    /// <summary>
    /// Holds alternative parts that share the same space. As built, "noCrickets" and the plain OK
    /// show, while "hasCrickets" and "rewardObject" are inactive. Code that shows one of a pair
    /// must hide the other, or they overlap.
    /// </summary>
    static SceneObject LevelUpReward(SceneObject holder)
    {
        var w = Window<PopupFade>(holder, "levelUpReward", p => p.type = PopupFade.Type.LevelUpReward);
        // Tall enough for the video offer with its OK below it.
        Card(w, 620, 480);
        w.Child("star", s => s.At(UiAnchor.Center, 0, 170).Size(96, 96).Icon(UiIcons.Star));
        Label(w, "Text title", "LevelUpTitle", "Level up!", UiPalette.TitleSize, 0, 100, 560, 56);
        // The empty key keeps Label from adding a Localisable, which suits a text whose level
        // number changes; the wording here is only a placeholder.
        Label(w, "Text level", "", "You levelled up to level 1", UiPalette.BodySize, 0, 52, 560, 40, UiPalette.CocoaSoft);
        var none = w.Child("noCrickets");
        none.At(UiAnchor.Center, 0, -20).Size(300, 70);
        none.Child("icon", i => i.At(UiAnchor.Center, -60, 0).Size(60, 60).Icon(UiIcons.Apple));
        none.Child("Text amt", t => t.At(UiAnchor.Center, 40, 0).Size(140, 60).Text("+0", UiPalette.HeadingSize, align: TextAnchor.MiddleLeft));
        // Sits at the same spot as "noCrickets" and has room for both amounts. Its texts have
        // their own names, "Text amtR2" beside the apple and "Text amtR1" beside the cricket.
        var has = w.Child("hasCrickets");
        has.At(UiAnchor.Center, 0, -20).Size(460, 70).Active(false);
        has.Child("icon apple", i => i.At(UiAnchor.Center, -170, 0).Size(60, 60).Icon(UiIcons.Apple));
        has.Child("Text amtR2", t => t.At(UiAnchor.Center, -80, 0).Size(120, 60).Text("+0", UiPalette.HeadingSize, align: TextAnchor.MiddleLeft));
        has.Child("icon cricket", i => i.At(UiAnchor.Center, 50, 0).Size(60, 60).Icon(UiIcons.Cricket));
        has.Child("Text amtR1", t => t.At(UiAnchor.Center, 140, 0).Size(120, 60).Text("+0", UiPalette.HeadingSize, align: TextAnchor.MiddleLeft));
        // The OK in this group lies 80 below its centre, at -120 - 80 = -200, and reaches down to
        // -228 with its height of 56. The card ends at -240, so a shorter card would cut into it.
        var reward = w.Child("rewardObject");
        reward.At(UiAnchor.Center, 0, -120).Size(560, 80).Active(false).With<VideoRewardSettings>();
        Button(reward, "Button video", "LevelUpVideo", "Watch a video to double it", UiPalette.Sky, 0, 0, 420, 72);
        Button(reward, "Button ok", "OK", "OK", UiPalette.Mint, 0, -80, 160, 56).With<WindowButton>();
        // A second "Button ok", told apart from the first by its container. Because "rewardObject"
        // is inactive at build time, WireCancel passes over the button in there and gives Esc this
        // one.
        var ok = w.Child("button ok container");
        ok.At(UiAnchor.Center, 0, -130).Size(240, 80);
        Button(ok, "Button ok", "OK", "OK", UiPalette.Mint, 0, 0).With<WindowButton>();
        return w.Object;
    }

    static SceneObject PresentReceived(SceneObject holder)
    {
        var w = Window<PopupFade>(holder, "presentRecieved", p => p.type = PopupFade.Type.PresentReceieved);
        Card(w, 560, 360);
        w.Child("icon", i => i.At(UiAnchor.Center, 0, 110).Size(90, 90).Icon(UiIcons.Heart));
        Label(w, "Text title", "PresentTitle", "A present!", UiPalette.TitleSize, 0, 40, 500, 56);
        // The amount of 50 is part of the wording and is not worked out from the reward, so the
        // two have to be kept in step by hand.
        Label(w, "Text message", "PresentMessage", "Your hedgehog found something for you:\n50 crickets!", UiPalette.BodySize, 0, -30, 500, 80, UiPalette.CocoaSoft);
        Button(w, "Button ok", "OK", "OK", UiPalette.Mint, 0, -120).With<WindowButton>();
        return w.Object;
    }

    /// <summary>
    /// This template is used twice: UIManager holds it, and Build copies it onto the canvas as
    /// "rename panel". A change here shows in both.
    /// </summary>
    static SceneObject Rename(SceneObject holder)
    {
        var w = Window<RenamePanel>(holder, "rename");
        Card(w, 600, 340);
        Label(w, "Text title", "RenameTitle", "Name your hedgehog", UiPalette.HeadingSize, 0, 110, 540, 48);
        var field = w.Child("InputField");
        field.At(UiAnchor.Center, 0, 20).Size(440, 72).Image(UiPalette.Paper, ImageShape.Rounded, 20);
        field.Object.GetComponent<Image>()!.BorderColor = UiPalette.Track;
        field.Object.GetComponent<Image>()!.BorderWidth = 3;
        field.Child("Placeholder", p => p.Stretch(20, 6, 20, 6).Text("Type a name", UiPalette.BodySize, UiPalette.CocoaSoft.WithAlpha(0.6f))
            .With<Localisable>(l => l.key = "RenameHint"));
        field.Child("Text", p => p.Stretch(20, 6, 20, 6).Text("", UiPalette.BodySize));
        // Comes after "Placeholder" and "Text" because it finds both by name; if either were
        // missing or renamed, the lookup would end in a null reference. Limit and filter are taken
        // from RenamePanel, so field and panel share one rule for names.
        field.With<InputField>(f =>
        {
            f.TextComponent = field.Object.Find("Text")!.GetComponent<Text>();
            f.Placeholder = field.Object.Find("Placeholder")!.GetComponent<Text>();
            f.CharacterLimit = RenamePanel.MAX_NAME_LENGTH;
            f.CharacterFilter = RenamePanel.isNameCharacter;
        });
        // Window put the RenamePanel on the root before the field existed, so the link between
        // them can only be made now.
        w.Get<RenamePanel>().textInput = field.Get<InputField>();
        // Under the field's right end: how many of the name's characters are used.
        w.Child("Text count", c => c.At(UiAnchor.Center, 170, -36).Size(100, 26)
            .Text("", UiPalette.SmallSize, UiPalette.CocoaSoft, TextAnchor.MiddleRight)
            .With<CharacterCount>(n => n.Field = field.Get<InputField>()));
        // SaveName makes the button save the name before it closes the panel. The cross below
        // keeps the default Kind and closes without saving.
        Button(w, "Button save", "Save", "Save", UiPalette.Mint, 0, -100).With<WindowButton>(b => b.Kind = WindowButton.Action.SaveName);
        CloseButton(w, 280, 150);
        return w.Object;
    }

    /// <summary>
    /// Uses a bare PanelFade, so there is no popup type to set. "Button wake now" closes the window
    /// like the cross does, but Esc goes to the cross, since "Button close" is the first name
    /// WireCancel tries.
    /// </summary>
    static SceneObject WakePanel(SceneObject holder)
    {
        var w = Window<PanelFade>(holder, "wakePanel");
        Card(w, 600, 380);
        w.Child("icon", i => i.At(UiAnchor.Center, 0, 130).Size(80, 80).Icon(UiIcons.Moon));
        Label(w, "Text title", "WakeTitle", "Sleepy hedgehog", UiPalette.HeadingSize, 0, 64, 540, 48);
        Label(w, "Text message", "WakeMessage", "Your hedgehog ate a lot and fell asleep.\nWatch a short video to wake it up?",
            UiPalette.BodySize, 0, -4, 540, 80, UiPalette.CocoaSoft);
        var b = Button(w, "Button wake now", "WakeNow", "Wake up now", UiPalette.Sky, 0, -110, 300, 72).With<WindowButton>();
        b.Child("icon", i => i.At(UiAnchor.Left, 18, 0).Size(40, 40).Icon(UiIcons.Video));
        CloseButton(w, 280, 170);
        return w.Object;
    }
}
