/*
 * Checks which element hears a pointer and what it hears: presses, clicks, hover, drags, and
 * blocking by popups and canvas groups. Tests place elements at known canvas points, drive the
 * pointer through the UiWorld helpers, and read back PointerLog events, click counters and button
 * states. Events are logged as a name and a pointer id, such as Down@0. Many tests start from the
 * shared panel with a button; the others build their own tree.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// hooks such as UiSounds.Play are static.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class PointerRoutingTests
{
    /// <summary>
    /// The panel covers 0 to 400 both ways and the button 100 to 200. The first point therefore
    /// lies on both, the second on the panel alone and the third on neither.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 150);
    private static readonly Vector2 OnPanelOnly = new(350, 350);
    private static readonly Vector2 Outside = new(1500, 900);

    /// <summary>A panel (which logs pointers) with a button on it, and a click counter on the button.</summary>
    private static (UiWorld Ui, PointerLog Panel, Button Button, List<int> Clicks) PanelWithButton()
    {
        // The world is handed over to the caller, who must dispose it; that is why each test using
        // this helper puts it in a using declaration.
        var ui = new UiWorld();
        var panel = ui.Element("Panel", 0, 0, 400, 400);
        var log = ui.With<PointerLog>(panel);
        var buttonRect = ui.Element("Button", 100, 100, 100, 100, panel);
        var button = ui.With<Button>(buttonRect);
        var clicks = new List<int>();
        // Stores the frame number instead of just counting, so a test can also check when the
        // click ran.
        button.onClick.AddListener(() => clicks.Add(ui.World.Clock.FrameCount));
        ui.Step();
        return (ui, log, button, clicks);
    }

    [Fact]
    public void A_press_on_a_button_never_reaches_what_lies_under_it()
    {
        var (ui, panel, _, clicks) = PanelWithButton();
        using var _ = ui;
        ui.Press(OnButton);
        // The overload with a number asks about a pointer id; the one with a vector asks about a
        // point on the canvas.
        Assert.True(UiEventSystem.IsPointerOverUI(0));
        ui.Release();
        Assert.Single(clicks);
        Assert.DoesNotContain(panel.Events, e => e.StartsWith("Down") || e.StartsWith("Click") || e.StartsWith("Up"));

        // The panel itself still hears a press beside the button.
        ui.Click(OnPanelOnly);
        // Enter and exit are filtered out because they depend on where the pointer was before, and
        // only the press sequence matters here.
        Assert.Equal(["Down@0", "Up@0", "Click@0"], panel.Events.Where(e => !e.StartsWith("Enter") && !e.StartsWith("Exit")));
        Assert.Single(clicks);
    }

    [Fact]
    public void The_click_runs_in_the_frame_of_the_release_and_needs_the_release_on_the_button()
    {
        var (ui, _, _, clicks) = PanelWithButton();
        using var _ = ui;
        ui.Press(OnButton);
        Assert.Empty(clicks);
        ui.Release();
        // Release returns with the clock still on the frame that handled it, so equal numbers mean
        // the click was not put off to a later frame.
        Assert.Equal([ui.World.Clock.FrameCount], clicks);

        // Pressed on the button, slid off and released elsewhere: no click.
        ui.Press(OnButton);
        ui.MoveTo(Outside);
        ui.Release();
        Assert.Single(clicks);
    }

    [Fact]
    public void Later_siblings_are_in_front_and_canvases_by_sorting_order()
    {
        using var ui = new UiWorld();
        var back = ui.With<PointerLog>(ui.Element("Back", 0, 0, 200, 200));
        var front = ui.With<PointerLog>(ui.Element("Front", 50, 50, 200, 200));
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        var top = ui.With<PointerLog>(ui.Element("Top", 150, 150, 100, 100, overlay));
        ui.Step();

        // The first point touches only Back, the second Back and Front, and the third Top as well.
        // One click each shows that only the frontmost element is hit.
        ui.Click(new Vector2(20, 20));
        ui.Click(new Vector2(100, 100));
        ui.Click(new Vector2(200, 200));

        Assert.Equal(1, back.Events.Count(e => e.StartsWith("Click")));
        Assert.Equal(1, front.Events.Count(e => e.StartsWith("Click")));
        Assert.Equal(1, top.Events.Count(e => e.StartsWith("Click")));

        // Moving the back one to the end of its siblings brings it to the front.
        back.Transform.SetAsLastSibling();
        ui.Click(new Vector2(100, 100));
        Assert.Equal(2, back.Events.Count(e => e.StartsWith("Click")));
    }

    [Fact]
    public void Canvases_of_equal_order_stay_in_scene_order_when_one_comes_back()
    {
        using var ui = new UiWorld();
        var under = ui.With<PointerLog>(ui.Element("Under", 0, 0, 200, 200));
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        var over = ui.With<PointerLog>(ui.Element("Over", 0, 0, 200, 200, overlay));
        // Both elements cover the same square on canvases of equal sorting order, so canvas order
        // alone decides who gets the click.
        var spot = new Vector2(100, 100);
        int Clicks(PointerLog log) => log.Events.Count(e => e.StartsWith("Click"));

        // Shown again, the first canvas is still behind the later one.
        ui.Canvas.Enabled = false;
        // A whole frame passes with the canvas off, so enabling it again really is a return and
        // could wrongly put it last.
        ui.Step();
        ui.Canvas.Enabled = true;
        ui.Click(spot);
        Assert.Equal((0, 1), (Clicks(under), Clicks(over)));

        // Kept alive, it moves after the loaded scenes and so in front.
        EngineObject.DontDestroyOnLoad(ui.Canvas.GameObject);
        ui.Click(spot);
        Assert.Equal((1, 1), (Clicks(under), Clicks(over)));
    }

    [Fact]
    public void A_modal_popup_blocks_everything_under_it_but_works_itself()
    {
        var (ui, panel, _, clicks) = PanelWithButton();
        using var _ = ui;
        // The popup has no image of its own, so whatever it blocks is blocked by the Modal
        // component.
        var popup = ui.Element("Popup", 800, 300, 400, 300, image: false);
        ui.With<Modal>(popup);
        var ok = ui.With<Button>(ui.Element("OK", 100, 100, 200, 100, popup));
        var okClicks = 0;
        ok.onClick.AddListener(() => okClicks++);
        ui.Step();

        ui.Click(OnButton);
        ui.Click(OnPanelOnly);
        Assert.Empty(clicks);
        Assert.Empty(panel.Events);
        // This point is outside the popup's own rectangle, yet it counts as over the interface
        // because a modal covers the whole screen while it is shown.
        Assert.True(UiEventSystem.IsPointerOverUI(Outside));

        // The popup starts at 800, 300 and the button 100 further in both ways, so it spans 900 to
        // 1100 by 400 to 500 and this is its middle.
        ui.Click(new Vector2(1000, 450));
        Assert.Equal(1, okClicks);

        popup.GameObject.SetActive(false);
        ui.Click(OnButton);
        Assert.Single(clicks);
        Assert.False(UiEventSystem.IsPointerOverUI(Outside));
    }

    [Fact]
    public void Groups_that_stop_raycasts_let_pointers_through_and_non_interactable_buttons_do_not_click()
    {
        var (ui, panel, button, clicks) = PanelWithButton();
        using var _ = ui;
        button.interactable = false;
        ui.Click(OnButton);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        button.interactable = true;
        var group = button.GameObject.AddComponent<CanvasGroup>();
        // A group that is not interactable must stop the click even though the button's own flag
        // is on again.
        group.interactable = false;
        ui.Click(OnButton);
        Assert.Empty(clicks);

        group.interactable = true;
        // With raycasts off, the button is no longer hit at all, so the press goes on to the panel
        // behind it.
        group.blocksRaycasts = false;
        ui.Click(OnButton);
        Assert.Empty(clicks);
        Assert.Contains("Click@0", panel.Events);
    }

    [Fact]
    public void Buttons_show_hover_and_press_and_listeners_come_and_go_at_run_time()
    {
        var (ui, _, button, clicks) = PanelWithButton();
        using var _ = ui;
        var image = button.GetComponent<Image>()!;
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        ui.Hover(OnButton);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        ui.Press(OnButton);
        // Ten frames give the tint time to reach the pressed colour before it is compared.
        ui.Step(10);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.True(Close(button.pressedColor, image.StateTint));
        // Sliding off drops the pressed look at once, even though the pointer is still down.
        ui.MoveTo(Outside);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        ui.Release();

        var extra = 0;
        // A named local function is needed because RemoveListener must be given a delegate equal
        // to the one added; a second lambda with the same body would not match.
        void Count() => extra++;
        button.onClick.AddListener(Count);
        ui.Click(OnButton);
        button.onClick.RemoveListener(Count);
        ui.Click(OnButton);
        Assert.Equal(1, extra);
        // The two full clicks count, and the earlier press that was released outside does not.
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Clicks_play_their_sound_through_the_optional_hook()
    {
        var (ui, _, button, _) = PanelWithButton();
        using var _ = ui;
        button.clickSound = "popupscreen";
        var played = new List<string>();
        // The hook is static, so the finally block clears it even after a failure; otherwise later
        // tests would add to this list.
        UiSounds.Play = played.Add;
        try
        {
            ui.Click(OnButton);
            // With no hook set, a click must still work and simply stay silent.
            UiSounds.Play = null;
            ui.Click(OnButton);
        }
        finally
        {
            UiSounds.Play = null;
        }
        Assert.Equal(["popupscreen"], played);
    }

    [Fact]
    public void Each_pointer_is_routed_on_its_own()
    {
        using var ui = new UiWorld();
        var left = ui.With<Button>(ui.Element("Left", 0, 0, 100, 100));
        var right = ui.With<Button>(ui.Element("Right", 500, 0, 100, 100));
        var clicked = new List<string>();
        left.onClick.AddListener(() => clicked.Add("left"));
        right.onClick.AddListener(() => clicked.Add("right"));
        ui.Step();

        // Both pointers go down in the same input step, so their presses have to be tracked by id.
        // Pointer 3 is never set and must report nothing under it.
        ui.Input(i =>
        {
            i.SetPointer(1, new Vector2(50, 50), down: true);
            i.SetPointer(2, new Vector2(550, 50), down: true);
        });
        Assert.True(UiEventSystem.IsPointerOverUI(1));
        Assert.True(UiEventSystem.IsPointerOverUI(2));
        Assert.False(UiEventSystem.IsPointerOverUI(3));
        ui.Release(2);
        Assert.Equal(["right"], clicked);
        ui.Release(1);
        Assert.Equal(["right", "left"], clicked);
    }

    [Fact]
    public void Drags_begin_past_the_threshold_report_pixel_deltas_and_take_the_press_from_a_button()
    {
        using var ui = new UiWorld();
        var strip = ui.Element("Strip", 0, 0, 800, 200);
        var log = ui.With<PointerLog>(strip);
        var button = ui.With<Button>(ui.Element("Tile", 100, 50, 100, 100, strip));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Step();

        ui.Press(new Vector2(150, 100));
        // Two units of travel stay under the drag threshold.
        ui.MoveTo(new Vector2(152, 100));
        Assert.DoesNotContain("BeginDrag@0", log.Events);
        ui.MoveTo(new Vector2(170, 100));
        ui.MoveTo(new Vector2(190, 96));
        ui.Release();

        Assert.Equal(["BeginDrag@0", "Drag@0", "Drag@0", "EndDrag@0"], log.Events.Where(e => e.Contains("Drag")));
        // The first delta is 170 - 152 = 18, measured from the last pointer position and not from
        // the press at 150. The second is 20 across and 4 up, as Y grows downwards.
        Assert.Equal([new Vector2(18, 0), new Vector2(20, -4)], log.DragDeltas);
        Assert.Equal(0, clicks);
        // The drag went to the strip and cancelled the click, but the pointer ended at 190, 96,
        // still on the tile, so the button shows hover.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
    }

    [Fact]
    public void Enter_and_exit_follow_the_parent_chain()
    {
        using var ui = new UiWorld();
        var outer = ui.Element("Outer", 0, 0, 400, 400);
        var outerLog = ui.With<PointerLog>(outer);
        var inner = ui.Element("Inner", 100, 100, 100, 100, outer);
        var innerLog = ui.With<PointerLog>(inner);
        ui.Step();

        // The path goes from outer to inner, back to outer and then off both. As inner is a child
        // of outer, moving onto it does not leave outer, which therefore hears one enter and one
        // exit.
        ui.Hover(new Vector2(50, 50));
        ui.Hover(new Vector2(150, 150));
        ui.Hover(new Vector2(50, 50));
        ui.Hover(new Vector2(1000, 0));

        Assert.Equal(["Enter@0", "Exit@0"], outerLog.Events);
        Assert.Equal(["Enter@0", "Exit@0"], innerLog.Events);
    }

    [Fact]
    public void A_handler_destroyed_while_pressed_gets_nothing_more()
    {
        var (ui, _, button, clicks) = PanelWithButton();
        using var _ = ui;
        ui.Press(OnButton);
        EngineObject.Destroy(button.GameObject);
        // A frame runs between the destroy and the release, so the release meets a press whose
        // button is already gone.
        ui.Step();
        ui.Release();
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Compares each channel with a small tolerance, since a blended tint may differ from its
    /// target by rounding.
    /// </summary>
    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;
}
