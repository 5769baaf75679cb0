/*
 * Checks layout, pointer and keyboard handling, and the controls built on them, without a real
 * window. A test builds a canvas with the helpers, steps the HeadlessHost so that rectangles are
 * laid out, and then sends input through the host or its backend. Controls report to a Recorder
 * through bindings by operation name, or to listeners that fill a list. Canvas units equal pixels
 * at 1280 by 720, with the origin at the bottom left and y pointing up, so the expected positions
 * can be worked out by hand.
 */
using System.Numerics;
using Korvane.Runtime.Headless;

namespace Korvane.Runtime.Tests;

public class UiTests
{
    /// <summary>
    /// Leaves layout to the caller: children are added afterwards and the host stepped before a
    /// screen rectangle is read. The recorder sits on an object outside the canvas, so bindings
    /// reach it whatever happens to the interface objects.
    /// </summary>
    private static (GameObject canvas, Recorder ctl) Canvas(HeadlessHost host)
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        var ctl = new GameObject("mainScriptObj").AddComponent<Recorder>();
        return (canvas, ctl);
    }

    private static GameObject Box(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Place(anchorMin, anchorMax, pos, size);
        // The Image is enough to make the box catch the pointer: a box with no control on it still
        // covers what lies beneath.
        go.AddComponent<Image>();
        return go;
    }

    [Fact]
    public void Layout_places_rectangles_by_anchors_pivot_and_size_and_scales_with_the_window()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var (canvas, _) = Canvas(host);
        var topRight = Box("tr", canvas.Transform, Vector2.One, Vector2.One, new Vector2(-60, -30), new Vector2(100, 40));
        var full = GameObject.CreateUI("full", canvas.Transform);
        // The insets are left, bottom, right and top: the width is 1280 - 10 - 30 = 1240 and the
        // height 720 - 20 - 40 = 660.
        full.RectTransform!.Stretch(10, 20, 30, 40);
        host.Step();
        // The anchor corner is (1280, 720), so the centre lies at (1220, 690); half the size, (50,
        // 20), taken off gives the lower left corner (1170, 670).
        Assert.Equal(new Rect(1170, 670, 100, 40), topRight.RectTransform!.ScreenRect);
        Assert.Equal(new Rect(10, 20, 1240, 660), full.RectTransform!.ScreenRect);
        host.Backend.SetWindowSize(2560, 1440);
        host.Step();
        Assert.Equal(2f, canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        // The window is twice the reference size, so position and size both double while the
        // object's own values stay as they were.
        Assert.Equal(new Rect(2340, 1340, 200, 80), topRight.RectTransform.ScreenRect);
        var child = Box("c", topRight.Transform, new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, new Vector2(10, 10));
        // With anchor, pivot and position all zero, the child's lower left corner meets its
        // parent's, and its 10 units show as 20 pixels.
        child.RectTransform!.Pivot = Vector2.Zero;
        host.Step();
        Assert.Equal(new Rect(2340, 1340, 20, 20), child.RectTransform.ScreenRect);
        // Offsets edit the size while keeping the other corner.
        topRight.RectTransform.OffsetMin += new Vector2(0, 82);
        // Raising the lower edge by 82 on a height of 40 gives 40 - 82 = -42: the size may go
        // negative and is not clamped to zero.
        Assert.Equal(new Vector2(100, -42), topRight.RectTransform.SizeDelta);
    }

    [Fact]
    public void Pointer_events_reach_the_topmost_control_and_run_bound_operations_with_arguments()
    {
        using var host = new HeadlessHost();
        var (canvas, ctl) = Canvas(host);
        var btn = Box("Btn", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
        btn.AddComponent<Button>().OnClick.Bind(ctl, "setText", "Settings");
        // Added after the button, so it lies on top. It spans x 710 to 810 and the button 540 to
        // 740, which leaves 710 to 740 shared; the clicks at x = 730 land there.
        var cover = Box("Cover", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(120, 0), new Vector2(100, 80));
        var label = GameObject.CreateUI("Label", btn.Transform);
        // The label fills the whole button, and must not keep the click from reaching it.
        label.RectTransform!.Stretch();
        label.AddComponent<Text>().Value = "OK";
        host.Step();
        Assert.True(host.Click("Canvas/Btn"));
        Assert.Equal("Settings", ctl.LastText);
        ctl.LastText = "";
        // The cover overlaps the button's right part: a click there does not reach the button.
        host.ClickScreen(new Vector2(640 + 90, 360));
        Assert.Equal("", ctl.LastText);
        host.Backend.MoveMouse(new Vector2(640 + 90, 360));
        host.Step();
        Assert.True(Input.IsPointerOverUI);
        host.Backend.MoveMouse(new Vector2(20, 20));
        host.Step();
        Assert.False(Input.IsPointerOverUI);
        // A press that leaves the button before the release is no click.
        host.Backend.MoveMouse(new Vector2(600, 360));
        // A step after each change of the mouse lets the runtime see move, press, move and release
        // as separate states.
        host.Step();
        host.Backend.PressMouse();
        host.Step();
        host.Backend.MoveMouse(new Vector2(20, 20));
        host.Step();
        host.Backend.ReleaseMouse();
        host.Step();
        Assert.Equal("", ctl.LastText);
    }

    [Fact]
    public void A_picture_turned_by_180_degrees_turns_the_pointer_with_it()
    {
        using var host = new HeadlessHost();
        var (canvas, ctl) = Canvas(host);
        // Centred at (100, 100) from the bottom left, the button covers 50 to 150 on both axes.
        var btn = Box("Btn", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));
        btn.AddComponent<Button>().OnClick.Bind(ctl, "tick");
        host.Step();
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        host.Step();
        Assert.True(host.Backend.LastInterfaceCommands > 0);
        // The button drawn at the bottom left now shows at the top right of the screen, and answers there.
        host.ClickScreen(new Vector2(100, 100));
        // The turn maps (100, 100) to (1180, 620), so the old spot is now empty and the second
        // click, at the mapped point, is the one that counts.
        Assert.Equal(0, ctl.Calls);
        host.ClickScreen(new Vector2(1280 - 100, 720 - 100));
        Assert.Equal(1, ctl.Calls);
    }

    [Fact]
    public void Groups_hide_from_the_pointer_and_disable_controls()
    {
        using var host = new HeadlessHost();
        var (canvas, ctl) = Canvas(host);
        var panel = GameObject.CreateUI("Panel", canvas.Transform);
        panel.RectTransform!.Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        var btn = Box("Btn", panel.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
        btn.AddComponent<Button>().OnClick.Bind(ctl, "tick");
        group.Interactable = false;
        // The result is left unchecked, as what matters in a group that is not interactable is
        // that the operation does not run.
        host.Click("Canvas/Panel/Btn");
        Assert.Equal(0, ctl.Calls);
        group.Interactable = true;
        group.BlocksRaycasts = false;
        // Here the pointer passes the group by altogether, which Click reports by returning false.
        Assert.False(host.Click("Canvas/Panel/Btn"));
        group.BlocksRaycasts = true;
        panel.SetActive(false);
        // An inactive object is an error for Click and not a miss, so a test aimed at a hidden
        // control fails loudly.
        Assert.Throws<InvalidOperationException>(() => host.Click("Canvas/Panel/Btn"));
        panel.SetActive(true);
        Assert.True(host.Click("Canvas/Panel/Btn"));
        // One call in total: the four attempts in the states before left no trace and none was
        // kept for later.
        Assert.Equal(1, ctl.Calls);
    }

    [Fact]
    public void Toggle_slider_and_button_press_release_fire_their_bindings()
    {
        using var host = new HeadlessHost();
        var (canvas, ctl) = Canvas(host);
        var tgo = Box("Toggle", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 200), new Vector2(60, 60));
        var toggle = tgo.AddComponent<Toggle>();
        toggle.OnValueChanged.Bind(ctl, "setFlag");
        var sgo = Box("Slider", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 40));
        var slider = sgo.AddComponent<Slider>();
        slider.MinValue = 1;
        slider.MaxValue = 4;
        // Rounds the value to whole steps, so the slider can take 1, 2, 3 and 4.
        slider.WholeNumbers = true;
        slider.OnValueChanged.Bind(ctl, "setFloat");
        var bgo = Box("Cam", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -200), new Vector2(60, 60));
        var cam = bgo.AddComponent<Button>();
        var events = new List<string>();
        cam.OnPointerDown.AddListener(() => events.Add("down"));
        cam.OnPointerUp.AddListener(() => events.Add("up"));
        cam.OnClick.AddListener(() => events.Add("click"));
        host.Step();

        host.Click("Canvas/Toggle");
        Assert.True(toggle.IsOn);
        Assert.Equal("on", ctl.LastText);
        toggle.SetIsOnWithoutNotify(false);
        // Had the silent change run the binding, setFlag would have written "off" here.
        Assert.Equal("on", ctl.LastText);

        var c = host.ScreenCenterOf("Canvas/Slider");
        // The slider is 400 wide, so 200 to the right of its centre is the right end and gives the
        // maximum.
        host.ClickScreen(c + new Vector2(200, 0));
        Assert.Equal(4f, ctl.LastFloat);
        // Ends 10 units from the left end, 10 / 400 of the way: 1 + 0.025 * 3 = 1.075, which
        // rounds to 1.
        host.Drag(c + new Vector2(200, 0), c + new Vector2(-190, 0));
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, ctl.LastFloat);

        host.Click("Canvas/Cam");
        Assert.Equal(new[] { "down", "up", "click" }, events);
    }

    [Fact]
    public void Text_field_takes_focus_on_click_and_edits_with_the_keyboard()
    {
        using var host = new HeadlessHost();
        var (canvas, ctl) = Canvas(host);
        var fgo = Box("NamePlayer1", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 60));
        var tgo = GameObject.CreateUI("Text", fgo.Transform);
        tgo.RectTransform!.Stretch(10, 0, 10, 0);
        var text = tgo.AddComponent<Text>();
        var field = fgo.AddComponent<InputField>();
        // The field shows its content through this separate text object, so both field.Text and
        // text.Value are checked after editing.
        field.TextComponent = text;
        field.OnValueChanged.Bind(ctl, "setText");
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        host.Step();
        // Nothing has the focus yet, so these characters must be dropped and not saved up for the
        // field.
        host.Type("ignored");
        Assert.Equal("", field.Text);
        host.Click("Canvas/NamePlayer1");
        Assert.True(field.IsFocused);
        host.Type("Anna");
        Assert.Equal("Anna", field.Text);
        Assert.Equal("Anna", ctl.LastText);
        // Backspace turns "Anna" into "Ann", Home puts the caret in front, and "J" goes in there
        // to make "JAnn".
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Home);
        host.Type("J");
        Assert.Equal("JAnn", field.Text);
        Assert.Equal("JAnn", text.Value);
        host.PressKey(Key.Escape);
        Assert.False(field.IsFocused);
        // The field uses up the Escape that ends editing, so the same key press must not also
        // count as the back key.
        Assert.False(Input.BackKeyUp);
        Assert.Equal(new[] { "JAnn" }, ended);
    }

    [Fact]
    public void Text_wraps_and_reports_its_preferred_height_for_layout_groups()
    {
        using var host = new HeadlessHost();
        var (canvas, _) = Canvas(host);
        var box = GameObject.CreateUI("Box", canvas.Transform);
        box.RectTransform!.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100));
        var group = box.AddComponent<VerticalLayoutGroup>();
        group.FitToContent = true;
        group.Spacing = 10;
        group.PaddingTop = group.PaddingBottom = 5;
        var msg = GameObject.CreateUI("Message", box.Transform);
        var text = msg.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "ARE YOU SURE YOU WANT TO CLOSE THE GAME?";
        var le = msg.AddComponent<LayoutElement>();
        var buttons = GameObject.CreateUI("Buttons", box.Transform);
        buttons.AddComponent<LayoutElement>().PreferredHeight = 60;
        host.Step();
        Assert.True(text.Layout.LineCount >= 2, "long text wraps in 300 units");
        // The preferred height depends on how the text wrapped at the width the group gave it, so
        // it can be read only after the first step; a second step then lays the box out with it.
        le.PreferredHeight = text.PreferredHeight;
        host.Step();
        // The message and the 60 of the buttons, plus 10 of spacing between them and 5 + 5 of
        // padding; the box's own height of 100 is replaced.
        Assert.Equal(text.PreferredHeight + 60 + 10 + 10, box.RectTransform.Height, 2);
        Assert.Equal(text.PreferredHeight, msg.RectTransform!.Height, 2);
        // The first child is placed at the top, and with y pointing up that means the larger YMin.
        Assert.True(msg.RectTransform.ScreenRect.YMin > buttons.RectTransform!.ScreenRect.YMin);
    }

    [Fact]
    public void Wrapped_lines_start_with_their_first_word_and_a_copied_text_keeps_its_own_lines()
    {
        using var host = new HeadlessHost();
        var (canvas, _) = Canvas(host);
        var obj = GameObject.CreateUI("Para", canvas.Transform);
        // Four letters fill the width and the space after them is the first thing that does not fit.
        obj.RectTransform!.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(50, 400));
        var text = obj.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "aaaa aaaa aaaa aaaa";
        var copy = GameObject.Instantiate(obj, canvas.Transform).GetComponent<Text>()!;
        // Changing the copy before the first layout would show up in the first text if the two
        // shared their lines.
        copy.Value = "one";
        host.Step();
        var layout = text.Layout;
        Assert.True(layout.LineCount >= 4);
        // Starts at the second line, as the first has no break before it. Each later line must
        // begin with a letter at x = 0, so the space at the break neither opens the line nor
        // shifts it.
        for (int line = 1; line < layout.LineCount; line++)
        {
            int first = layout.LineStart(line);
            Assert.NotEqual(' ', layout.Source[first]);
            Assert.Equal(0f, layout.GlyphX(first));
        }
        Assert.Equal(1, copy.Layout.LineCount);
        Assert.Equal("one", copy.Layout.Source);
        Assert.NotEqual("one", text.Layout.Source);
    }

    [Fact]
    public void Scroll_view_follows_its_scroll_bar_and_the_wheel()
    {
        using var host = new HeadlessHost();
        var (canvas, _) = Canvas(host);
        var view = Box("ScrollArea", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        view.AddComponent<RectMask>();
        var content = GameObject.CreateUI("Contents", view.Transform);
        // Anchored along the top edge with the pivot at its top, so AnchoredPosition.Y is the
        // distance scrolled down.
        content.RectTransform!.Place(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 818), new Vector2(0.5f, 1));
        var sr = view.AddComponent<ScrollRect>();
        sr.Content = content.RectTransform;
        var bar = Box("Bar", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(220, 0), new Vector2(20, 300)).AddComponent<Scrollbar>();
        sr.VerticalScrollbar = bar;
        host.Step();
        Assert.Equal(1f, sr.VerticalNormalizedPosition);
        bar.Value = 0f;
        // A bar value of 0 is the bottom: 818 of content in a view of 300 leaves 518 to scroll.
        // The content follows at once, without a step.
        Assert.Equal(518f, content.RectTransform.AnchoredPosition.Y, 2);
        bar.Value = 1f;
        host.Backend.MoveMouse(host.ScreenCenterOf("Canvas/ScrollArea"));
        host.Backend.Scroll(-2);
        host.Step();
        // The bar at 1 put the content back to 0, so two notches down account for the whole 120,
        // or 60 each.
        Assert.Equal(120f, content.RectTransform.AnchoredPosition.Y, 2);
    }
}
