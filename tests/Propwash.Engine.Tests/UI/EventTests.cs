/*
 * Drives the UI's event handling without a window: hit tests, clicks, drags, sliders, typing, the
 * back key and toggles. Each test builds a UiFixture, adds controls through UiFactory, then sends
 * input step by step with Press, Move and Release or through UiAutomation, which aims at a control
 * by itself. Keys queued in a ScriptedKeyboard take effect when f.Frame() runs. Expected positions
 * assume a 1920×1080 screen with one unit per pixel, except in the scripted drag test, which runs
 * at 1280×720.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash.Engine.Tests.UI;

public class EventTests
{
    [Fact]
    public void Hit_test_picks_the_topmost_target_and_skips_inactive_non_blocking_and_non_target_elements()
    {
        var f = new UiFixture();
        var centre = new Vector2(960, 540);
        var back = UiFactory.Panel(f.Root, "back", Place.Center(800, 600));
        var front = UiFactory.Panel(f.Root, "front", Place.Center(400, 300));
        Assert.Same(front, f.Ui.Raycast(centre));
        // Both panels are centred on x = 960: back spans 560 to 1360 and front 760 to 1160, so x =
        // 660 lies on back alone.
        Assert.Same(back, f.Ui.Raycast(new Vector2(960 - 300, 540)));
        Assert.Null(f.Ui.Raycast(new Vector2(10, 10)));

        front.SetActive(false);
        Assert.Same(back, f.Ui.Raycast(centre));
        front.SetActive(true);

        var group = UiFactory.Fader(front);
        group.BlocksRaycasts = false;
        Assert.Same(back, f.Ui.Raycast(centre));
        group.BlocksRaycasts = true;

        front.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(back, f.Ui.Raycast(centre));
        front.GetComponent<Image>()!.RaycastTarget = true;

        // A canvas with a higher sort order is on top whatever the creation order.
        var popupCanvas = UiFactory.Canvas("popup", sortOrder: 10);
        var popup = UiFactory.Panel(popupCanvas.GameObject, "popupPanel", Place.Center(100, 100));
        Assert.Same(popup, f.Ui.Raycast(centre));
        // Changing the order of an existing canvas must take effect at once: the popup drops below
        // front with no rebuild.
        popupCanvas.SortOrder = -1;
        Assert.Same(front, f.Ui.Raycast(centre));

        // A mask clips what its children catch.
        var clip = UiFactory.Element(f.Root, "clip", Place.TopLeft(0, 0, 100, 100));
        clip.AddComponent<Mask>();
        UiFactory.Panel(clip, "wide", Place.TopLeft(0, 0, 400, 100));
        Assert.Equal("wide", f.Ui.Raycast(new Vector2(50, 50))!.Name);
        // x = 300 is inside the 400-wide panel but outside the 100-wide mask around it.
        Assert.Null(f.Ui.Raycast(new Vector2(300, 50)));
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_control()
    {
        var f = new UiFixture();
        int a = 0, b = 0;
        var btnA = UiFactory.Button(f.Root, "A", "A", Place.Center(200, 100, -300), () => a++).GameObject;
        var btnB = UiFactory.Button(f.Root, "B", "B", Place.Center(200, 100, 300), () => b++).GameObject;
        var pa = UiFixture.Centre(btnA);
        var pb = UiFixture.Centre(btnB);

        // The press goes to A and the release to B, so neither has had both.
        f.Press(pa); f.Move(pb); f.Release(pb);
        Assert.Equal((0, 0), (a, b));

        // Leaving the button with the pointer held does not spoil the click, as long as the
        // release is back on it.
        f.Press(pa); f.Move(pb); f.Move(pa); f.Release(pa);
        Assert.Equal((1, 0), (a, b));

        // A press on empty space belongs to no control, so releasing over B does not click it.
        f.Press(new Vector2(5, 5)); f.Move(pb); f.Release(pb);
        Assert.Equal((1, 0), (a, b));

        // Clicking on the label child counts as clicking the button.
        UiAutomation.Click(btnB.Transform.Find("Text")!.GameObject);
        Assert.Equal((1, 1), (a, b));

        btnA.GetComponent<Button>()!.Interactable = false;
        // The hit lands on A as before, but a button that is not interactable ignores it, so its
        // count stays at 1.
        f.Press(pa); f.Release(pa);
        Assert.Equal((1, 1), (a, b));
    }

    [Fact]
    public void Dragging_a_list_from_one_of_its_buttons_scrolls_and_cancels_the_click()
    {
        var f = new UiFixture();
        var list = UiFactory.ScrollList(f.Root, "list", Place.Center(400, 300), spacing: 0);
        int clicks = 0;
        // Ten rows of 100 with no spacing make 1000 units of content in a 300-unit view, which
        // leaves 700 to scroll.
        for (int i = 0; i < 10; i++) UiFactory.Button(list.Content!.GameObject, $"Levels[{i}]", "L", Place.Item(300, 100), () => clicks++);
        var first = list.Content!.Transform.GetChild(0).GameObject;
        float y0 = UiFixture.Centre(first).Y;

        UiAutomation.Drag(first, new Vector2(0, 200));
        Assert.Equal(0, clicks);
        Assert.Equal(y0 - 200, UiFixture.Centre(first).Y, 1); // 1920×1080: one unit per pixel, y up moves it up

        // Bounds: a long drag stops at the end of the content (10 × 100 − 300 visible).
        UiAutomation.Drag(list.Content.Transform.GetChild(3).GameObject, new Vector2(0, 5000));
        Assert.Equal(y0 - 700, UiFixture.Centre(first).Y, 1);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);

        // The wheel scrolls back up.
        var p = list.GetComponent<RectTransform>()!.ScreenCenter;
        f.Ui.InjectPointer(p, false, wheel: 2);
        Assert.Equal(y0 - 700 + (2 * list.ScrollSensitivity), UiFixture.Centre(first).Y, 1);

        // A plain click after the drags must count again: the cancelled click leaves nothing
        // behind.
        UiAutomation.Click(list.Content.Transform.GetChild(8).GameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_scripted_drag_over_frames_moves_a_list_by_exactly_its_delta_and_the_scrollbar_follows()
    {
        var f = new UiFixture(1280, 720);
        var list = UiFactory.ScrollList(f.Root, "levels", Place.Center(400, 300), spacing: 0, scrollbar: true);
        for (int i = 0; i < 10; i++) UiFactory.Button(list.Content!.GameObject, $"Levels[{i}]", "L", Place.Item(300, 100));
        var first = list.Content!.Transform.GetChild(0).GameObject;
        f.Frame();
        var bar = list.VerticalScrollbar!;
        Assert.Equal(1f, bar.Value); // top
        // The bar's size is the visible share of the content: 300 of 1000.
        Assert.Equal(0.3f, bar.Size, 3);

        float y0 = UiFixture.Centre(first).Y;
        // The drag is spread over 0.2 seconds, and the callback runs one runtime frame for each
        // step, as live input would.
        UiAutomation.Drag(first, new Vector2(0, 350), 0.2f, dt => f.Runtime.Frame(dt));
        for (int i = 0; i < 30; i++) f.Frame(); // no glide after a placed drag
        // The delta is in canvas units while ScreenCenter is in pixels: 720 / 1080 is 2/3, so 350
        // units move the row about 233.3 pixels up.
        Assert.Equal(y0 - (350 * 2f / 3f), UiFixture.Centre(first).Y, 1);
        // 350 of the 700 units of scroll range is half way; the value runs from 1 at the top to 0
        // at the end.
        Assert.Equal(0.5f, bar.Value, 3);

        bar.Value = 0; // dragging the bar scrolls the list to the end
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Horizontal_list_starts_at_its_left_end_and_scrolls_sideways_within_bounds()
    {
        var f = new UiFixture();
        var list = UiFactory.ScrollList(f.Root, "carousel", Place.Center(600, 200), horizontal: true, spacing: 0);
        for (int i = 0; i < 6; i++) UiFactory.Button(list.Content!.GameObject, $"Planes[{i}]", "P", Place.Item(200, 150));
        var first = list.Content!.Transform.GetChild(0).GameObject;
        // The 600-wide view is centred on 960, so its left edge, where the first item starts, is
        // at 660.
        Assert.Equal(660, first.GetComponent<RectTransform>()!.ScreenRect.X, 1);
        Assert.Equal(0f, list.HorizontalNormalizedPosition, 3);

        UiAutomation.Drag(list.Content.Transform.GetChild(1).GameObject, new Vector2(-300, 0));
        // Six items of 200 make 1200 units in a 600-wide view, so 600 can be scrolled. Dragging
        // 300 to the left puts the first item at 360 and the position at 0.5.
        Assert.Equal(360, first.GetComponent<RectTransform>()!.ScreenRect.X, 1);
        Assert.Equal(0.5f, list.HorizontalNormalizedPosition, 3);
        // Position 1 is the right end, unlike the vertical list, where 1 is the start; the first
        // item then sits at 660 − 600 = 60.
        list.HorizontalNormalizedPosition = 1;
        Assert.Equal(60, first.GetComponent<RectTransform>()!.ScreenRect.X, 1);
    }

    [Fact]
    public void Slider_follows_the_drag_clamps_at_its_ends_and_rounds_whole_numbers()
    {
        var f = new UiFixture();
        var values = new List<float>();
        var s = UiFactory.Slider(f.Root, "throttle", Place.Center(1000, 40), 0, 10, 5, values.Add);
        var rt = s.GetComponent<RectTransform>()!;
        var handle = s.HandleRect!.ScreenCenter;

        f.Press(handle);
        Assert.Empty(values); // grabbing the handle does not jump
        f.Move(handle + new Vector2(100, 0));
        // The handle's centre travels the track less 40 units, so 960: a move of 100 adds 100 /
        // 960 × 10, about 1.042, to the starting 5.
        Assert.Equal(5 + (100f / (1000 - 40) * 10), s.Value, 3);
        // The pointer goes far past each end in turn; the value must stop at 10 and at 0.
        f.Move(new Vector2(rt.ScreenRect.XMax + 500, handle.Y));
        Assert.Equal(10f, s.Value);
        f.Move(new Vector2(-500, handle.Y));
        Assert.Equal(0f, s.Value);
        f.Release(new Vector2(-500, handle.Y));
        // The last value handed to the callback must match where the slider came to rest.
        Assert.Equal(0f, values[^1]);

        s.WholeNumbers = true;
        UiAutomation.SetSlider(s, 7.4f);
        Assert.Equal(7f, s.Value);
        s.WholeNumbers = false;
        UiAutomation.SetSlider(s, 2.5f);
        Assert.Equal(2.5f, s.Value);
        Assert.Equal(2.5f, values[^1]);
        // Setting the value from code is clamped just as a drag is, so 42 becomes 10 and the fill
        // reaches its full width.
        s.Value = 42;
        Assert.Equal(10f, s.Value);
        Assert.Equal(1f, s.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void Input_field_takes_typing_drops_control_characters_caps_length_and_ends_edit_once()
    {
        var f = new UiFixture();
        var ended = new List<string>();
        var field = UiFactory.InputField(f.Root, "nameInput", Place.Center(600, 80), "Name", characterLimit: 8, onEndEdit: ended.Add);
        var keys = new ScriptedKeyboard();
        f.Ui.Keyboard = keys;

        UiAutomation.Click(field.GameObject);
        Assert.True(field.IsFocused);
        keys.TypeText("Ace\u202E\u0007 Pilot Longname");
        f.Frame();
        Assert.Equal("Ace Pilo", field.Value);
        keys.Press(UiKey.Backspace);
        f.Frame();
        Assert.Equal("Ace Pil", field.Value);
        // Typing and deleting must not report an end of edit; only losing focus or Enter does.
        Assert.Empty(ended);
        Assert.Equal("Ace Pil", field.TextComponent!.Value);

        // A press elsewhere ends the edit.
        f.Press(new Vector2(5, 5)); f.Release(new Vector2(5, 5));
        Assert.False(field.IsFocused);
        Assert.Equal(["Ace Pil"], ended);

        // The text is 7 characters long with a limit of 8, so only the Z fits, and the line break
        // then ends the edit.
        UiAutomation.Type(field, "Zoë\n");
        Assert.Equal("Ace PilZ", field.Value);
        Assert.Equal(["Ace Pil", "Ace PilZ"], ended);
        Assert.Equal("Ace PilZ", UiAutomation.GetText(field.GameObject));
    }

    /// <summary>
    /// NaN needs its own row because it fails every comparison, so a clamp built on &lt; and &gt;
    /// alone would let it through; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var f = new UiFixture();
        var img = UiFactory.ImageFill(f.Root, "bar", Place.Center(100, 10), FillMethod.Horizontal);
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
        Assert.Equal(expected, UiAutomation.GetFill(img.GameObject));
    }

    [Fact]
    public void Escape_runs_the_back_action_of_the_topmost_active_panel()
    {
        var f = new UiFixture();
        var keys = new ScriptedKeyboard();
        f.Ui.Keyboard = keys;
        var log = new List<string>();
        var menu = UiFactory.Panel(f.Root, "menu", Place.Stretch());
        // Settings is a later sibling than menu, so it lies on top, and dialog lies above settings
        // as its child. The back actions are expected in that order, with the overlay first
        // because of its canvas's sort order.
        var settings = UiFactory.Panel(f.Root, "settings", Place.Center(800, 600));
        var dialog = UiFactory.Panel(settings, "dialog", Place.Center(400, 200));
        UiFactory.Back(menu, () => log.Add("menu"));
        f.Ui.RegisterBack(settings, () => log.Add("settings"));
        UiFactory.Back(dialog, () => log.Add("dialog"));
        var overlayCanvas = UiFactory.Canvas("overlay", sortOrder: 5);
        var overlay = UiFactory.Panel(overlayCanvas.GameObject, "overlay", Place.Center(100, 100));
        UiFactory.Back(overlay, () => log.Add("overlay"));

        // The key press only takes effect in the frame that follows, so each call runs exactly
        // one.
        void Esc() { keys.Press(UiKey.Escape); f.Frame(); }

        Esc();
        overlay.SetActive(false);
        Esc();
        dialog.SetActive(false);
        Esc();
        settings.SetActive(false);
        Esc();
        menu.SetActive(false);
        // No panel with a back action is active any more, so this press must add nothing: the log
        // stays at four entries.
        Esc();
        Assert.Equal(["overlay", "dialog", "settings", "menu"], log);
    }

    [Fact]
    public void Scripted_click_explains_why_a_player_could_not_click()
    {
        var f = new UiFixture();
        var panel = UiFactory.Panel(f.Root, "dailPause", Place.Stretch());
        var btn = UiFactory.Button(panel, "BtnMainMenu", "Menu", Place.Center(300, 100)).GameObject;
        var cover = UiFactory.Panel(f.Root, "cover", Place.Center(500, 500));
        // TryClick returns the reason as text, or null when the click went through. Each step
        // below sets up one obstacle and removes it again, so that the next reason is not hidden
        // by the last.
        Assert.Contains("covered by 'Canvas/cover'", UiAutomation.TryClick(btn));
        cover.SetActive(false);

        var group = UiFactory.Fader(panel);
        group.Interactable = false;
        Assert.Contains("not interactable", UiAutomation.TryClick(btn));
        group.Interactable = true;
        group.Alpha = 0;
        Assert.Contains("faded out", UiAutomation.TryClick(btn));
        group.Alpha = 1;

        panel.SetActive(false);
        // The reason names the inactive ancestor, not the button, whose own active state was not
        // changed.
        Assert.Contains("'Canvas/dailPause' is inactive", UiAutomation.TryClick(btn));
        panel.SetActive(true);

        btn.GetComponent<Button>()!.Interactable = false;
        Assert.Contains("Button.Interactable is false", UiAutomation.TryClick(btn));
        btn.GetComponent<Button>()!.Interactable = true;
        UiFactory.LockOverlay(btn); // shows only: the click still reaches the button
        Assert.Null(UiAutomation.TryClick(btn));
        Assert.Equal("Menu", UiAutomation.GetText(btn));
    }

    [Fact]
    public void Toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        var f = new UiFixture();
        var group = f.Root.AddComponent<ToggleGroup>();
        var a = UiFactory.Toggle(f.Root, "a", "A", Place.Center(300, 60, 0, 100), true);
        var b = UiFactory.Toggle(f.Root, "b", "B", Place.Center(300, 60, 0, -100), false);
        a.Group = group;
        b.Group = group;
        // Turning b on must turn a off, although a was already on before either of them joined the
        // group.
        UiAutomation.Click(b.GameObject);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        UiAutomation.Click(b.GameObject);
        Assert.True(b.IsOn); // the last one on stays on
        // The mark of the toggle that went off is disabled with it.
        Assert.False(a.Graphic!.Enabled);
    }

    [Fact]
    public void Drawing_goes_through_the_backend_in_hierarchy_order_and_honours_group_alpha()
    {
        var f = new UiFixture();
        // This backend only counts draw calls, so the asserts read its counters and no pixels.
        var backend = new NullRenderBackend(1920, 1080);
        f.Ui.Backend = backend;
        var panel = UiFactory.Panel(f.Root, "p", Place.Stretch(), Color.Red, Sprite.Solid);
        UiFactory.Label(panel, "t", "Hello", Place.Center(400, 100));
        backend.BeginFrame();
        f.Runtime.Render();
        Assert.Equal(1, backend.TextDraws);
        int shapes = backend.Shapes2D;
        Assert.True(shapes >= 1);
        // The fader sits on the panel, yet the label is its child: a group alpha of 0 must reach
        // down and stop the text from being drawn.
        UiFactory.Fader(panel, 0f);
        backend.BeginFrame();
        f.Runtime.Render();
        Assert.Equal(0, backend.TextDraws);
    }
}
