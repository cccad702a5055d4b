/*
 * Checks which element a pointer press reaches and what that element is told. Tests queue pointer
 * events on the headless host and step a frame to deliver them, or ask HitTest directly for the
 * topmost object at a pixel. PointerRecorder logs the calls it receives, so their order and
 * coordinates can be compared; buttons are judged by their click count and their image's tint.
 * Elements are placed in canvas units, while pointers use screen pixels at half that scale.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Input;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

public class UiRoutingTests
{
    [Fact]
    public void Press_goes_to_the_topmost_element_and_a_covering_image_blocks_what_is_under_it()
    {
        using var ui = new UiFixture();
        var below = ui.Element("Below", new Vector2(300f, 300f), new Vector2(400f, 400f)).AddComponent<PointerRecorder>();
        var above = ui.Element("Above", new Vector2(400f, 400f), new Vector2(200f, 200f)).AddComponent<PointerRecorder>();
        // Spans pixels 55 to 105, so the tap at 110 just misses it and the one at 80 hits it. It
        // has no handler, yet the press must not fall through to the element below.
        var cover = ui.Image("Cover", new Vector2(160f, 160f), new Vector2(100f, 100f));

        ui.Tap(new Vector2(200f, 200f)); // canvas (400, 400): inside both, "Above" is later
        ui.Tap(new Vector2(110f, 110f)); // canvas (220, 220): only "Below"
        ui.Tap(new Vector2(80f, 80f));   // canvas (160, 160): the cover image over "Below"

        Assert.Equal(new[] { "down 200,200", "up 200,200", "click" }, above.Log);
        Assert.Equal(new[] { "down 110,110", "up 110,110", "click" }, below.Log);
        Assert.Same(cover, ui.Host.Engine.Ui.HitTest(new Vector2(80f, 80f)));
    }

    [Fact]
    public void A_quick_click_with_press_and_release_in_one_frame_is_delivered_in_order()
    {
        using var ui = new UiFixture();
        var button = ui.Element("Button", new Vector2(200f, 200f), new Vector2(200f, 200f)).AddComponent<PointerRecorder>();

        ui.Host.Input.PointerDown(new Vector2(100f, 100f));
        ui.Host.Input.PointerUp(new Vector2(100f, 100f));
        // One frame has to deliver both events; keeping only the pointer's last state would lose
        // the click.
        ui.Host.Step();

        Assert.Equal(new[] { "down 100,100", "up 100,100", "click" }, button.Log);
        Assert.Equal([PointerPhase.Down, PointerPhase.Up], ui.Host.Engine.Input.PointerEvents.Select(e => e.Phase));
        // Held describes the state after the whole frame, although the frame's event list still
        // contains the press.
        Assert.False(ui.Host.Engine.Input.PointerHeld);
    }

    [Fact]
    public void Event_bubbles_from_a_child_graphic_to_the_nearest_ancestor_with_a_handler()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", new Vector2(540f, 960f), new Vector2(600f, 600f));
        var recorder = panel.AddComponent<PointerRecorder>();
        // The image is the topmost hit but handles no events, so the press passes up to the
        // panel's recorder.
        ui.Image("Knob", new Vector2(540f, 960f), new Vector2(100f, 100f), panel);

        ui.Tap(new Vector2(270f, 480f));

        Assert.Equal(new[] { "down 270,480", "up 270,480", "click" }, recorder.Log);
    }

    [Fact]
    public void Drag_and_up_go_to_the_pressed_element_even_off_it_and_no_click_follows()
    {
        using var ui = new UiFixture();
        // Covers pixels 50 to 150 each way, so the later move to (400, 700) is far off it.
        var pad = ui.Element("Pad", new Vector2(200f, 200f), new Vector2(200f, 200f)).AddComponent<PointerRecorder>();

        ui.Host.Input.PointerDown(new Vector2(100f, 100f));
        ui.Host.Input.PointerMove(new Vector2(130f, 100f));
        ui.Host.Step();
        // The delta is measured from the last pointer position, (130, 100), and not from where the
        // press began: 270 across and 600 up.
        ui.Host.Input.PointerMove(new Vector2(400f, 700f));
        ui.Host.Input.PointerUp(new Vector2(400f, 700f));
        ui.Host.Input.PointerMove(new Vector2(10f, 10f)); // released: no drag
        ui.Host.Step();

        Assert.Equal(new[] { "down 100,100", "drag 130,100 delta 30,0", "drag 400,700 delta 270,600", "up 400,700" }, pad.Log);
    }

    [Fact]
    public void A_button_that_cannot_be_used_ignores_clicks_and_looks_disabled()
    {
        using var ui = new UiFixture();
        var obj = ui.Image("Button", new Vector2(540f, 960f), new Vector2(300f, 100f));
        var button = obj.AddComponent<UiButton>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var image = obj.GetComponent<UiImage>()!;
        var centre = new Vector2(270f, 480f);

        ui.Tap(centre);
        // Shows that the button works before it is switched off, so the unchanged count at the end
        // means something.
        Assert.Equal(1, clicks);
        Assert.Equal(Rgba.White, image.DrawnColor);

        button.interactable = false;
        ui.Tap(centre);
        Assert.Equal(UiSelectable.DisabledTint, image.DrawnColor);

        // Made interactable again so that only the disabled component can be what blocks the next
        // tap.
        button.interactable = true;
        button.Enabled = false;
        ui.Tap(centre);
        Assert.Equal(UiSelectable.DisabledTint, image.DrawnColor);

        // Checked after all three taps: neither the second nor the third may have added a click.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_looks_pressed_while_held()
    {
        using var ui = new UiFixture();
        var obj = ui.Image("Button", new Vector2(540f, 960f), new Vector2(300f, 100f));
        obj.AddComponent<UiButton>();
        ui.Host.Input.PointerDown(new Vector2(270f, 480f));
        // The tint is read with the pointer still down, which Tap could not show because it also
        // releases.
        ui.Host.Step();
        Assert.Equal(UiSelectable.PressedTint, obj.GetComponent<UiImage>()!.DrawnColor);
        ui.Host.Input.PointerUp(new Vector2(270f, 480f));
        ui.Host.Step();
        Assert.Equal(Rgba.White, obj.GetComponent<UiImage>()!.DrawnColor);
    }

    [Fact]
    public void Hidden_panels_take_no_pointer_and_show_again_with_their_object()
    {
        using var ui = new UiFixture();
        var panel = ui.Image("Panel", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        var button = ui.Image("Button", new Vector2(540f, 960f), new Vector2(300f, 100f), panel).AddComponent<UiButton>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Only the parent is switched off; the button's own state stays as it was, so it must
        // follow its ancestor.
        panel.SetActive(false);
        ui.Tap(new Vector2(270f, 480f));
        Assert.Equal(0, clicks);
        // The panel fills the screen, so a null hit shows that both it and its child are out of
        // reach.
        Assert.Null(ui.Host.Engine.Ui.HitTest(new Vector2(270f, 480f)));

        panel.SetActive(true);
        ui.Tap(new Vector2(270f, 480f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvas_with_higher_sorting_order_is_hit_first()
    {
        using var ui = new UiFixture();
        var top = ui.Host.Engine.CreateObject("Top canvas");
        var canvas = top.AddComponent<UiCanvas>(c => c.sortingOrder = 5);
        var onTop = ui.Image("On top", new Vector2(540f, 960f), new Vector2(200f, 200f), top);
        // Created after the other image but on the canvas with the lower order, so the canvas
        // order has to outweigh the order of creation.
        var under = ui.Image("Under", new Vector2(540f, 960f), new Vector2(200f, 200f));

        Assert.Same(onTop, ui.Host.Engine.Ui.HitTest(new Vector2(270f, 480f)));

        // An order changed after the canvases were sorted still counts.
        canvas.sortingOrder = -5;
        Assert.Same(under, ui.Host.Engine.Ui.HitTest(new Vector2(270f, 480f)));
    }

    /// <summary>
    /// Left and bottom edges belong to an element, right and top edges do not. At x = 100 the left
    /// button has ended and the right one begins; at x = 200 or y = 100 nothing is hit.
    /// </summary>
    [Theory]
    [InlineData(99.5f, 50f, "Left")]
    [InlineData(100f, 50f, "Right")]   // the shared edge belongs to one of them only
    [InlineData(0f, 0f, "Left")]
    [InlineData(199.5f, 99.5f, "Right")]
    [InlineData(200f, 50f, null)]      // the far edges belong to neither
    [InlineData(50f, 100f, null)]
    public void Two_buttons_side_by_side_share_their_edge_without_both_or_neither_taking_it(float x, float y, string? hit)
    {
        using var ui = new UiFixture();
        // Screen pixels 0..100 and 100..200 across, 0..100 up.
        ui.Image("Left", new Vector2(100f, 100f), new Vector2(200f, 200f));
        ui.Image("Right", new Vector2(300f, 100f), new Vector2(200f, 200f));

        // No hit gives a null name, which is what the cases outside both buttons expect.
        Assert.Equal(hit, ui.Host.Engine.Ui.HitTest(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void A_switched_off_cover_or_canvas_takes_no_pointer_and_a_removed_canvas_is_neither_hit_nor_drawn()
    {
        using var ui = new UiFixture();
        var button = ui.Image("Button", new Vector2(540f, 960f), new Vector2(300f, 100f));
        // Added after the button and as large as the screen, so it takes the hit until its image
        // is disabled.
        var cover = ui.Image("Cover", new Vector2(540f, 960f), new Vector2(1080f, 1920f)).GetComponent<UiImage>()!;
        var centre = new Vector2(270f, 480f);
        Assert.Same(cover.SceneObject, ui.Host.Engine.Ui.HitTest(centre));

        // Disables just the image; its object stays active.
        cover.Enabled = false;
        Assert.Same(button, ui.Host.Engine.Ui.HitTest(centre));

        var popup = ui.Host.Engine.CreateObject("Popup");
        var canvas = popup.AddComponent<UiCanvas>(c => c.sortingOrder = 3);
        var popupPanel = ui.Image("Panel", new Vector2(540f, 960f), new Vector2(600f, 600f), popup);
        Assert.Same(popupPanel, ui.Host.Engine.Ui.HitTest(centre));
        // Disabling the canvas takes its panel out of reach as well, and the hit falls through to
        // the canvas below.
        canvas.Enabled = false;
        Assert.Same(button, ui.Host.Engine.Ui.HitTest(centre));
        // Enabled again first, so that the miss after Remove is due to the removal alone.
        canvas.Enabled = true;
        popup.Remove();
        Assert.Same(button, ui.Host.Engine.Ui.HitTest(centre));
        // A removed canvas must also leave the list of canvases and not merely be skipped by the
        // hit test.
        Assert.Equal(new[] { "Canvas" }, ui.Host.Engine.Ui.Canvases.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void A_control_keeps_the_picture_it_was_built_with_and_finds_its_own_otherwise()
    {
        using var ui = new UiFixture();
        var plain = ui.Image("Plain", new Vector2(200f, 200f), new Vector2(100f, 100f));
        var framed = ui.Image("Framed", new Vector2(600f, 200f), new Vector2(100f, 100f));
        // A child of the framed image, so the button added below has two candidates: its own
        // object's image and this one.
        var face = ui.Image("Face", new Vector2(600f, 200f), new Vector2(80f, 80f), framed).GetComponent<UiImage>()!;

        Assert.Same(plain.GetComponent<UiImage>(), plain.AddComponent<UiButton>().image);
        // The image chosen in the initialiser must survive, although the object carries one of its
        // own.
        Assert.Same(face, framed.AddComponent<UiButton>(b => b.image = face).image);
        var box = ui.Image("Box", new Vector2(200f, 600f), new Vector2(100f, 100f));
        // A toggle follows the same rule as a button: with no image given it takes the one on its
        // own object.
        Assert.Same(box.GetComponent<UiImage>(), box.AddComponent<UiToggle>().image);
    }
}
