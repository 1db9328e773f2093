/*
 * Plays scripted pointer and keyboard input into buttons, a slider, input fields and scroll views
 * and checks how they respond. A test places its widgets at fixed positions in a UiFixture, queues
 * input and calls Run, which steps the world until the queue is empty; only then are values,
 * events and positions read. The default window gives a canvas scale of 1, so pointer positions
 * and element positions use the same numbers. ScrollFixture builds the scroll view that two of the
 * tests share.
 */
using System.Numerics;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Ui;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Tests.Ui;

public class WidgetTests
{
    [Fact]
    public void A_click_needs_press_and_release_on_the_same_interactable_button()
    {
        var f = new UiFixture();
        var a = f.Button("Button yes", 100, 100, 200, 80);
        var b = f.Button("Button no", 400, 100, 200, 80);
        int aClicks = 0, bClicks = 0;
        a.OnClick.AddListener(() => aClicks++);
        b.OnClick.AddListener(() => bClicks++);
        var onA = new Vector2(150, 140);
        var onB = new Vector2(450, 140);

        f.Input.Press(onA).Release(onB);
        f.Run();
        Assert.Equal((0, 0), (aClicks, bClicks));

        f.Input.Click(onA);
        f.Run();
        Assert.Equal((1, 0), (aClicks, bClicks));
        Assert.Equal("Button yes", f.Events.CurrentSelected?.Name);

        a.Interactable = false;
        f.Input.Click(onA);
        f.Run();
        Assert.Equal(1, aClicks);

        // The group stands on b itself and switches it off without touching b's own Interactable;
        // b then also shows the disabled colour.
        var group = b.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Input.Click(onB);
        f.Run();
        Assert.Equal(0, bClicks);
        Assert.Equal(a.Colors.DisabledColor, b.StateColor);
    }

    [Fact]
    public void Dragging_a_scroll_view_cancels_the_click_of_the_button_under_it()
    {
        var f = new UiFixture();
        var (scroll, content) = ScrollFixture(f);
        var item = f.Button("item", 0, 900, 300, 100, content.Transform);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        f.Step();

        f.Input.Drag(new Vector2(150, 350), new Vector2(150, 420));
        f.Run();
        Assert.Equal(0, clicks);
        Assert.NotEqual(0, content.RectTransform!.AnchoredPosition.Y);
        _ = scroll;
    }

    [Fact]
    public void Button_copied_from_a_template_keeps_template_listeners_and_gets_its_own_list()
    {
        var f = new UiFixture();
        var template = f.Button("template", 0, 0, 100, 100);
        var log = new List<string>();
        template.OnClick.AddListener(() => log.Add("template"));
        f.Step();

        // The copy takes over the listener the template has by now, but in a list of its own:
        // pressing the copy logs both names, and pressing the template logs only its own.
        var copy = f.World.Instantiate(template.SceneObject, f.Root).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => log.Add("copy"));
        copy.Press();
        template.Press();

        Assert.Equal(["template", "copy", "template"], log);
    }

    [Fact]
    public void Slider_takes_the_value_under_the_pointer_when_pressed_and_dragged()
    {
        var f = new UiFixture();
        var o = f.Element("Slider", 100, 100, 400, 40);
        o.AddComponent<Image>();
        var fill = f.Element("fill", 0, 0, 0, 0, o.Transform).RectTransform!;
        var slider = o.AddComponent<Slider>(s => { s.MinValue = 0; s.MaxValue = 10; s.FillRect = fill; });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The track runs from x = 100 to 500, so 200 is 0.25 of it and gives 0.25 x 10 = 2.5.
        f.Input.Press(new Vector2(200, 120)); // a quarter along
        f.Run();
        Assert.Equal(2.5f, slider.Value, 3);

        f.Input.MoveTo(new Vector2(400, 120)).MoveTo(new Vector2(900, 120)).Release(new Vector2(900, 120));
        f.Run();
        Assert.Equal(10f, slider.Value); // past the end clamps
        // The right anchor of the fill is the value's share of the range: 10 of 10 is 1.
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(10f, seen[^1]);

        slider.WholeNumbers = true;
        // A third of the way gives 3.3, which becomes the whole number 3.
        f.Input.Click(new Vector2(100 + 400 * 0.33f, 120));
        f.Run();
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void Input_field_edits_text_within_its_limit_and_reports_the_end_of_the_edit()
    {
        var f = new UiFixture();
        var o = f.Element("Input name", 100, 100, 400, 60);
        o.AddComponent<Image>();
        var label = f.Element("Text", 0, 0, 400, 60, o.Transform).AddComponent<Text>();
        var field = o.AddComponent<InputField>(i => { i.TextComponent = label; i.CharacterLimit = 6; });
        string? ended = null;
        var changes = 0;
        field.OnEndEdit.AddListener(s => ended = s);
        field.OnValueChanged.AddListener(_ => changes++);
        var at = new Vector2(200, 130);

        f.Input.Type("ignored"); // not focused yet
        // Without the control character the text is "Tobble", six long; the backspace leaves
        // "Tobbl", ト fills the sixth place and the rest is refused.
        f.Input.Click(at).Type("Tob\u0008ble").KeyPress(Key.Backspace).Type("トブル🦔!!");
        f.Run();
        Assert.True(field.IsFocused);
        Assert.Equal("Tobblト", field.Text); // the control character is dropped, the limit stops at six
        Assert.Equal(field.Text, label.Value);

        // The arrow puts the caret before ト, so the backspace takes the l; Return then ends the
        // edit and raises OnEndEdit.
        f.Input.KeyPress(Key.LeftArrow).KeyPress(Key.Backspace).KeyPress(Key.Return);
        f.Run();
        Assert.Equal("Tobbト", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal("Tobbト", ended);
        Assert.True(changes >= 3);

        // Escape restores the text from before the edit; pressing elsewhere also ends it.
        f.Input.Click(at).Type("x").KeyPress(Key.Escape);
        f.Run();
        Assert.Equal("Tobbト", field.Text);
        // The text has five characters and the emoji is two UTF-16 units, seven in all. It is
        // still accepted, so the limit of six counts a surrogate pair as one.
        f.Input.Click(at).Type("\U0001F994").Click(new Vector2(1000, 600));
        f.Run();
        Assert.Equal("Tobbト\U0001F994", ended);
        f.Input.Click(at).KeyPress(Key.Backspace).KeyPress(Key.Return);
        f.Run();
        Assert.Equal("Tobbト", field.Text); // a surrogate pair goes as one character
    }

    [Fact]
    public void Input_field_applies_a_burst_of_typing_in_one_frame_in_the_order_it_was_typed()
    {
        var f = new UiFixture();
        var o = f.Element("Input name", 100, 100, 400, 60);
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>(i => i.CharacterLimit = 12);
        f.Input.Click(new Vector2(200, 130)).Frame(s =>
        {
            // One slow frame's worth: letters, two backspaces (press, release, press), a repeat, caret keys.
            s.Type("Tobxy");
            // Press, release, press in one frame must count as two backspaces: "Tobxy" becomes
            // "Tob".
            s.SetKey(Key.Backspace, true); s.SetKey(Key.Backspace, false); s.SetKey(Key.Backspace, true);
            s.Type("bble");
            // A repeat acts like another press: "Tobbble" loses its e, and the next Type puts it
            // back.
            s.RepeatKey(Key.Backspace);
            s.Type("e");
            s.SetKey(Key.Home, true);
            s.Type("🦔");
            // From just after the emoji, two moves right pass T and o; Delete then removes one of
            // the three b's, leaving "Tobble". Looking only at which keys are down at the end of
            // the frame would miss one move.
            s.SetKey(Key.RightArrow, true); s.SetKey(Key.RightArrow, false); s.SetKey(Key.RightArrow, true);
            s.SetKey(Key.Delete, true);
            s.RepeatKey(Key.Space); // not an editing key: no effect on the text
        }).Frame(s => { s.SetKey(Key.Backspace, false); s.SetKey(Key.Home, false); s.SetKey(Key.RightArrow, false); s.SetKey(Key.Delete, false); });
        f.Run();
        Assert.Equal("🦔Tobble", field.Text);
        Assert.Equal(4, field.CaretPosition); // after the pair and "To"
    }

    [Fact]
    public void Input_field_content_type_and_filter_drop_refused_characters()
    {
        var f = new UiFixture();
        var o = f.Element("Input", 0, 0, 300, 60);
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>(i => { i.ContentType = InputContentType.IntegerNumber; i.CharacterFilter = c => c != '7'; });
        // The content type drops the a and the space but allows the leading minus; the filter
        // refuses the 7.
        f.Input.Click(new Vector2(10, 10)).Type("-12a7 3");
        f.Run();
        Assert.Equal("-123", field.Text);
    }

    /// <summary>
    /// Makes a 300 x 400 view with content 1000 tall hung from its top edge. AnchoredPosition.Y is
    /// therefore how far the content is scrolled: 0 at the top, 1000 - 400 = 600 at the bottom.
    /// Anchors at x 0 and 1 make a width delta of 0 mean as wide as the view. Inertia is off so the
    /// content stops where the input leaves it.
    /// </summary>
    internal static (ScrollRect scroll, SceneObject content) ScrollFixture(UiFixture f)
    {
        var view = f.Element("Scroll View", 100, 100, 300, 400);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = f.Element("Content", 0, 0, 300, 1000, view.Transform);
        var rt = content.RectTransform!;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, 1000);
        rt.AnchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>(s => { s.Content = rt; s.Inertia = false; });
        return (scroll, content);
    }

    [Fact]
    public void Scroll_view_moves_with_wheel_and_drag_and_clamps_at_both_ends()
    {
        var f = new UiFixture();
        var (scroll, content) = ScrollFixture(f);
        var rt = content.RectTransform!;
        var inside = new Vector2(200, 300);
        f.Step();

        f.Input.Wheel(inside, 1); // wheel up at the top: nothing above
        f.Run();
        Assert.Equal(0, rt.AnchoredPosition.Y);
        // NormalizedPosition.Y runs the other way from the offset: 1 at the top, 0 at the bottom.
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        f.Input.Wheel(inside, -2);
        f.Run();
        Assert.Equal(2 * scroll.ScrollSensitivity, rt.AnchoredPosition.Y, 3);

        // The pointer travels 1250 up, far more than the 600 there is to scroll, so the content
        // stops at its end.
        f.Input.Drag(new Vector2(200, 150), new Vector2(200, 1400), steps: 10);
        f.Run();
        Assert.Equal(600, rt.AnchoredPosition.Y, 3); // 1000 tall content in a 400 tall view
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);

        f.Input.Wheel(new Vector2(900, 300), -3); // outside the view
        f.Run();
        Assert.Equal(600, rt.AnchoredPosition.Y, 3);

        // Setting the position moves the content at once, without a step: half of 600 is 300.
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(300, rt.AnchoredPosition.Y, 3);

        // Content shorter than the view has no range to scroll; the next step brings the old
        // offset of 300 back to 0.
        rt.SizeDelta = new Vector2(0, 200); // shorter than the view: pinned to the top
        f.Step();
        Assert.Equal(0, rt.AnchoredPosition.Y, 3);
    }
}
