/*
 * Builds the how-to-play window: a card holding a masked scroll view, and inside it one content
 * column with an English and a Japanese page. Build makes the frame and calls Page once per
 * language. Page walks its section array and adds a picture, a heading and a body text for each
 * entry, taking the picture from Topics at the same index. The three arrays are therefore
 * parallel: entry i must be about the same subject in each. The English page starts active and the
 * Japanese one inactive.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>The illustrated how-to-play pages: one scrolling page in English and one in Japanese; the manager shows one.</summary>
static class HowToPlayWindow
{
    /// <summary>
    /// The pictures in page order. Page reads Topics[i] for section i, so this array needs at least
    /// as many entries as each text array; a tenth section without a tenth topic would throw an
    /// index error while the window is being built. Reordering sections means reordering this array
    /// and both languages together.
    /// </summary>
    static readonly HowToPlayPictures.Topic[] Topics =
    {
        HowToPlayPictures.Topic.Care, HowToPlayPictures.Topic.Feeding, HowToPlayPictures.Topic.Brushing,
        HowToPlayPictures.Topic.Presents, HowToPlayPictures.Topic.Levels, HowToPlayPictures.Topic.Shop,
        HowToPlayPictures.Topic.Rides, HowToPlayPictures.Topic.Capsules, HowToPlayPictures.Topic.Findables,
    };

    /// <summary>
    /// Amounts such as 50 crickets, 200 apples or level 4 are written into the sentences, not read
    /// from the game's data, so a change of those rules has to be carried over here and into the
    /// Japanese text by hand.
    /// </summary>
    static readonly (string title, string body)[] English =
    {
        ("Looking after your hedgehog", "Two bars at the top show how your hedgehog feels. The orange one is fullness, the pink one is affection. Fullness slowly drops while you are away, and affection fades a little every day, so come back often!"),
        ("Feeding", "Click the food bowl and choose an apple (free) or a cricket (uses one cricket). The food drops near your pet and it trots over to eat. Four meals in a row make it too full: it curls up for a nap until it has digested."),
        ("Brushing and stroking", "Click the brush to groom your pet, then wait for the timer under the button before brushing again. Click the hedgehog itself to stroke it. Both raise affection."),
        ("Presents", "When affection fills up, your hedgehog leaves a present box somewhere on the island. Click it to open it and receive 50 crickets."),
        ("Levels", "Everything you do for your pet earns experience: a meal, a brush, a ride. Each new level brings apples, and from level 4 on crickets too. Watch a short video in the level-up window to get the reward twice."),
        ("The shop", "Spend apples in the shop on play equipment: a swing, a slide, a bath, a ball and more. New equipment drops onto the island and your hedgehog tries it out at once."),
        ("Rides", "Click a piece of equipment on the island, or pick it from the play menu, and your hedgehog walks over and plays. Every ride earns experience. Sometimes it thinks of a ride in a bubble: grant its wish!"),
        ("The capsule machine", "Draw clothes and accessories from the capsule machine: a standard draw costs 200 apples, a special one 100 crickets. A draw never repeats what you own; dress your hedgehog up in the wardrobe and keep photos in the album."),
        ("Hidden food", "Now and then an apple or a cricket hides somewhere on the island, behind a bush or under a tree. Look around and click it to collect it."),
    };

    /// <summary>
    /// Same nine subjects in the same order as English, because both pages take their pictures from
    /// the one Topics array.
    /// </summary>
    static readonly (string title, string body)[] Japanese =
    {
        ("ハリネズミのお世話", "画面の上にある2つのゲージがハリネズミの気持ちだよ。オレンジがおなか、ピンクがなつき度。おなかはゲームを閉じている間も少しずつ減って、なつき度も毎日少し下がるから、こまめに会いに来てね！"),
        ("ごはん", "ごはんボタンを押して、りんご（むりょう）かコオロギ（1ぴき使う）を選んでね。ごはんが近くに落ちると、ハリネズミが食べに行くよ。4回続けて食べるとおなかいっぱいになって、消化するまでお昼寝するよ。"),
        ("ブラッシングとなでなで", "ブラシボタンでブラッシングしよう。ボタンの下のタイマーが終わるまで次のブラッシングはできないよ。ハリネズミをクリックするとなでなでできるよ。どちらもなつき度が上がるよ。"),
        ("プレゼント", "なつき度がいっぱいになると、島のどこかにプレゼントの箱を置いてくれるよ。クリックして開けると、コオロギが50ぴきもらえるよ。"),
        ("レベル", "ごはん、ブラッシング、遊具あそび。お世話をするたびに経験値がたまるよ。レベルが上がるとりんごが、レベル4からはコオロギももらえるよ。レベルアップの画面で動画を見ると、ごほうびが2倍になるよ。"),
        ("ショップ", "りんごを使って、ショップでブランコやすべり台、おふろ、ボールなどの遊具を買えるよ。買った遊具は島に届いて、ハリネズミがすぐに遊んでみるよ。"),
        ("遊具あそび", "島の遊具をクリックするか、あそぶメニューから選ぶと、ハリネズミが歩いて行って遊ぶよ。遊ぶたびに経験値がもらえるよ。ふきだしで遊びたい遊具を教えてくれることもあるから、かなえてあげてね！"),
        ("ガチャ", "ガチャを回すと、服やアクセサリーが出てくるよ。ふつうのガチャはりんご200こ、とくべつなガチャはコオロギ100ぴき。持っているものは出ないよ。きせかえでハリネズミをおしゃれにして、アルバムにしゃしんを残そう。"),
        ("かくれたごはん", "ときどき島のしげみや木のかげに、りんごやコオロギがかくれているよ。見つけたらクリックして集めよう。"),
    };

    public static SceneObject Build(SceneObject holder)
    {
        var w = Window<PanelFade>(holder, "howToPlay");
        Card(w, 820, 600);
        Label(w, "Text title", "HowToPlayTitle", "How to play", UiPalette.TitleSize, 0, 250, 700, 56);
        var scroll = w.Child("Scroll View");
        scroll.At(UiAnchor.Center, 0, -30).Size(740, 480);
        var viewport = scroll.Child("Viewport");
        // A clear image takes the wheel and drags, so they reach the scroll view and not the card behind.
        viewport.Stretch().Image(Color.Clear).With<RectMask>();
        // Child of the viewport, so the viewport's mask cuts off whatever has scrolled out of its
        // area.
        var content = viewport.Child("Content");
        // The pages stack and grow with their wrapped text; the scroll view is clamped to that height.
        content.At(UiAnchor.Top).Size(740, 480).With<VerticalLayoutGroup>(v => v.FitHeight = true);
        Page(content, "GameObject eng content", English, 22);
        // Built in full but switched off, so that the two languages do not show together; the
        // object names tell the pages apart.
        Page(content, "GameObject jpn content", Japanese, 22).Active(false);
        // The page fades out at the bottom edge, so a cut line reads as "more below" rather than as clipped text.
        for (int i = 0; i < 3; i++)
        {
            // The steps give alpha 0.3, 0.6 and 0.9 at offsets 24, 12 and 0, so three strips of 12
            // form a band 36 high that is densest at the very bottom. They hang on the scroll view
            // and not on the content, so they stay put while the page moves, and they take no
            // raycasts, so clicks and drags pass through.
            float a = 0.3f + 0.3f * i;
            scroll.Child($"fade {i + 1}", f => f.At(UiAnchor.BottomStretch, 0, 24 - 12 * i).Size(0, 12)
                .Image(UiPalette.Cream.WithAlpha(a), raycast: false));
        }
        // Comes after content and viewport are built, because the component is given their rects.
        scroll.With<ScrollRect>(s =>
        {
            s.Content = content.Rect;
            s.Viewport = viewport.Rect;
            s.Vertical = true;
        });
        CloseButton(w, 390, 280);
        return w.Object;
    }

    /// <summary>
    /// Builds one language's column and returns it, so the caller can switch it off. A section's
    /// number in the object names is its index plus one.
    /// </summary>
    static UiNode Page(UiNode content, string name, (string title, string body)[] sections, float bodySize)
    {
        var page = content.Child(name);
        // The height starts at 0 and comes from the layout group, which fits it to the children.
        // Side padding of 20 on each side of 740 leaves the 700 that the children below use as
        // their width; change these together.
        page.Size(740, 0).With<VerticalLayoutGroup>(v =>
        {
            v.FitHeight = true;
            v.FitTextHeight = true;
            v.PaddingLeft = v.PaddingRight = 20;
            v.PaddingTop = 6;
            v.PaddingBottom = 24;
            v.Spacing = 8;
        });
        for (int i = 0; i < sections.Length; i++)
        {
            var (title, body) = sections[i];
            // No gap before the first section. With the group's spacing of 8 on either side, the
            // 14 high gap puts 30 between one section's text and the next picture.
            if (i > 0) page.Child($"gap {i + 1}", g => g.Size(700, 14));
            HowToPlayPictures.Build(page, $"picture {i + 1}", Topics[i]);
            page.Child($"heading {i + 1}", h => h.Size(700, 44)
                .Text(title, UiPalette.HeadingSize - 4, UiPalette.Peach, TextAnchor.MiddleLeft));
            page.Child($"text {i + 1}", t => t.Size(700, 120)
                .Text(body, bodySize, UiPalette.Cocoa, TextAnchor.UpperLeft).Get<Text>().LineSpacing = 1.25f);
        }
        return page;
    }
}
