/*
 * Checks which UI element receives clicks, drags, touches and hovers in a headless game. A test
 * builds a scene of canvases, controls and at least one EventSystem, sends pointer input through
 * UiFixture, and then looks at what was recorded. Buttons append their label to a list when
 * clicked, so comparing the list checks who was clicked, how often and in what order.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Tests.UI;

public class EventRoutingTests : IDisposable
{
    /// <summary>
    /// Centred on the window, a button of this size reaches 100 to either side and 40 up and down.
    /// The offsets used in the tests depend on these numbers.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200f, 80f);
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _clicks = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(5, 1, "front")]
    [InlineData(1, 5, "back")]
    [InlineData(3, 3, "back")] // equal orders: the canvas enabled later is on top
    public void The_canvas_with_the_higher_sorting_order_takes_the_click(int frontOrder, int backOrder, string expected)
    {
        _host.BuildScene(s =>
        {
            // The front canvas is created first, so with equal orders it is the back one that
            // counts as enabled later.
            var front = UiFixture.Canvas(s, "Front canvas", frontOrder);
            UiFixture.Button(s, front.Object, "front", Vector2.Zero, ButtonSize, _clicks);
            var back = UiFixture.Canvas(s, "Back canvas", backOrder);
            UiFixture.Button(s, back.Object, "back", Vector2.Zero, ButtonSize, _clicks);
            s.CreateObject("Events").Add<EventSystem>();
        });

        UiFixture.Click(_host, UiFixture.Centre(_host));

        // Comparing the whole list also proves that the click did not go on to the lower canvas.
        Assert.Equal(new[] { expected }, _clicks);
    }

    [Fact]
    public void Changing_a_sorting_order_at_run_time_reorders_the_canvases()
    {
        Canvas back = null!;
        _host.BuildScene(s =>
        {
            var front = UiFixture.Canvas(s, "Front canvas", 2);
            UiFixture.Button(s, front.Object, "front", Vector2.Zero, ButtonSize, _clicks);
            back = UiFixture.Canvas(s, "Back canvas", 0);
            UiFixture.Button(s, back.Object, "back", Vector2.Zero, ButtonSize, _clicks);
            s.CreateObject("Events").Add<EventSystem>();
        });

        UiFixture.Click(_host, UiFixture.Centre(_host));
        // Going from 0 to 3 lifts this canvas past the front one, which has 2. The scene is not
        // rebuilt, so the new order must take effect by the next click.
        back.SortingOrder = 3;
        UiFixture.Click(_host, UiFixture.Centre(_host));

        Assert.Equal(new[] { "front", "back" }, _clicks);
        // The list of canvases runs from bottom to top, so the topmost one is last.
        Assert.Same(back, _host.Game.Ui.Canvases[^1]);
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_a_disabled_canvas_takes_nothing()
    {
        Canvas top = null!;
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            UiFixture.Button(s, canvas.Object, "first", Vector2.Zero, ButtonSize, _clicks);
            // Shifted by 50, this button covers -50 to 150 from the centre while the first covers
            // -100 to 100. They overlap at the centre, and at -90 there is only the first.
            UiFixture.Button(s, canvas.Object, "second", new Vector2(50f, 0f), ButtonSize, _clicks);
            top = UiFixture.Canvas(s, "Top", 10);
            UiFixture.Button(s, top.Object, "top", Vector2.Zero, ButtonSize, _clicks);
            s.CreateObject("Events").Add<EventSystem>();
        });
        var centre = UiFixture.Centre(_host);

        // With order 10 and a button at the centre, this canvas would take the first click if it
        // were still enabled.
        top.Enabled = false;
        UiFixture.Click(_host, centre);                          // both siblings there: the later one
        UiFixture.Click(_host, centre + new Vector2(-90f, 0f));  // only the first one reaches here

        Assert.Equal(new[] { "second", "first" }, _clicks);
    }

    [Fact]
    public void A_click_fires_on_release_over_the_pressed_button_and_not_on_press()
    {
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            UiFixture.Button(s, canvas.Object, "ok", Vector2.Zero, ButtonSize, _clicks);
            s.CreateObject("Events").Add<EventSystem>();
        });
        var centre = UiFixture.Centre(_host);

        UiFixture.Press(_host, centre);
        Assert.Empty(_clicks);
        // A shift of 30 and 10 stays within the button's 100 by 40 reach, so the release still
        // counts as being over it.
        UiFixture.Move(_host, centre + new Vector2(30f, 10f));
        UiFixture.Release(_host, centre + new Vector2(30f, 10f));
        // Moving once more after the release shows that no second click follows.
        UiFixture.Move(_host, centre);

        Assert.Equal(new[] { "ok" }, _clicks);
    }

    [Fact]
    public void Releasing_outside_gives_up_without_a_click_and_drags_stay_with_the_pressed_element()
    {
        var events = new List<string>();
        Button other = null!;
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            var pad = s.CreateObject("pad", canvas.Object);
            // The pad reaches 50 from the centre and the other button starts at 200, so the two
            // never overlap.
            pad.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            pad.Add<Image>();
            var trigger = pad.Add<PointerEvents>();
            trigger.Add(PointerEventKind.Down, p => events.Add($"down {p.Position.X},{p.Position.Y}"));
            trigger.Add(PointerEventKind.Drag, p => events.Add($"drag {p.Position.X}"));
            trigger.Add(PointerEventKind.Up, p => events.Add($"up {p.Position.X}"));
            trigger.Add(PointerEventKind.Click, p => events.Add("click"));
            other = UiFixture.Button(s, canvas.Object, "other", new Vector2(300f, 0f), ButtonSize, _clicks);
            s.CreateObject("Events").Add<EventSystem>();
        });
        var centre = UiFixture.Centre(_host);

        UiFixture.Press(_host, centre + new Vector2(0f, 30f));
        // The pointer is already down, so this press only moves it: the pad is expected to report
        // a drag and no second down. The x of 940 is the centre's 640 plus 300.
        UiFixture.Press(_host, centre + new Vector2(300f, 0f)); // held and dragged over the other button
        UiFixture.Release(_host, centre + new Vector2(300f, 0f));

        // Event positions are UI screen points: y counts up from the bottom of the window.
        Assert.Equal(new[] { "down 640,390", "drag 940", "up 940" }, events);
        // The other button was under the pointer at the release but had not been pressed, so it
        // must neither click nor look pressed. The pad gets its up event without a click because
        // the release was outside it.
        Assert.Empty(_clicks);
        Assert.False(other.IsPressed);
    }

    [Fact]
    public void Touches_press_drag_and_release_like_the_mouse_and_a_cancelled_touch_never_clicks()
    {
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            UiFixture.Button(s, canvas.Object, "ok", Vector2.Zero, ButtonSize, _clicks);
            s.CreateObject("Events").Add<EventSystem>();
        });
        var centre = UiFixture.Centre(_host);

        // Touch 3 ends 5 units from where it began, still on the button, and gives the one
        // expected click.
        UiFixture.Touch(_host, 3, centre, TouchPhase.Began);
        UiFixture.Touch(_host, 3, centre + new Vector2(5f, 0f), TouchPhase.Moved);
        UiFixture.Touch(_host, 3, centre + new Vector2(5f, 0f), TouchPhase.Ended);
        UiFixture.Touch(_host, 4, centre, TouchPhase.Began);
        // Touch 4 stays on the button throughout, so the cancellation alone is what keeps it from
        // clicking.
        UiFixture.Touch(_host, 4, centre, TouchPhase.Canceled);

        Assert.Equal(new[] { "ok" }, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_clicks_nor_lets_the_click_through()
    {
        Button top = null!;
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            UiFixture.Button(s, canvas.Object, "under", Vector2.Zero, ButtonSize, _clicks);
            // This button covers the same rectangle as the one below and, as the later sibling,
            // lies on top of it.
            top = UiFixture.Button(s, canvas.Object, "top", Vector2.Zero, ButtonSize, _clicks);
            top.Interactable = false;
            s.CreateObject("Events").Add<EventSystem>();
        });

        UiFixture.Click(_host, UiFixture.Centre(_host));
        Assert.Empty(_clicks);
        // Calling Press directly is refused as well, so the rule does not depend on the pointer's
        // route.
        Assert.False(top.Press());

        // The same click now reaches the top button, which shows that nothing else was holding it
        // back.
        top.Interactable = true;
        UiFixture.Click(_host, UiFixture.Centre(_host));
        Assert.Equal(new[] { "top" }, _clicks);
    }

    [Theory]
    [InlineData(1f, true, true, "top")]
    [InlineData(1f, false, true, "")]        // blocks the pointer but does not react
    [InlineData(0f, true, false, "under")]   // invisible and see-through: the click reaches what lies beneath
    [InlineData(0f, true, true, "top")]      // invisible but still blocking
    [InlineData(0.5f, true, false, "under")]
    public void A_canvas_group_decides_whether_its_controls_take_the_click(float alpha, bool interactable, bool blocks,
        string expected)
    {
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            UiFixture.Button(s, canvas.Object, "under", Vector2.Zero, ButtonSize, _clicks);
            var panel = s.CreateObject("panel", canvas.Object);
            // The panel fills the canvas, so the button inside it is still centred in the window,
            // right over the one below.
            panel.Add<UiRect>().Stretch();
            var group = panel.Add<CanvasGroup>();
            group.Alpha = alpha;
            group.Interactable = interactable;
            // This flag decides whether the click falls through. At alpha 0 the click reaches
            // "under" when it is false and "top" when it is true, so being invisible is not enough
            // to let it pass.
            group.BlocksRaycasts = blocks;
            UiFixture.Button(s, panel, "top", Vector2.Zero, ButtonSize, _clicks);
            s.CreateObject("Events").Add<EventSystem>();
        });

        UiFixture.Click(_host, UiFixture.Centre(_host));

        // Joining puts the whole list into one string, so a click that hit both buttons would show
        // up as two labels and fail.
        Assert.Equal(expected, string.Join(",", _clicks));
    }

    [Fact]
    public void Hover_follows_the_mouse_with_enter_and_exit_and_tints_the_button()
    {
        Button button = null!;
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            button = UiFixture.Button(s, canvas.Object, "ok", Vector2.Zero, ButtonSize, _clicks);
            button.HoverColor = new Mechshift.Engine.Presentation.Color(0.5f, 0.5f, 0.5f);
            s.CreateObject("Events").Add<EventSystem>();
        });
        var image = button.Object.Get<Image>()!;

        UiFixture.Move(_host, UiFixture.Centre(_host));
        Assert.True(button.IsHovered);
        // The last argument is the number of decimal places compared, not a tolerance.
        Assert.Equal(0.5f, image.DrawColor.R, 3);

        // This point near the window's corner is far outside the button, so the hover must end and
        // the tint go back to full brightness.
        UiFixture.Move(_host, new Vector2(5f, 5f));
        Assert.False(button.IsHovered);
        Assert.Equal(1f, image.DrawColor.R, 3);
    }

    [Fact]
    public void Two_event_systems_route_the_pointer_once_per_frame()
    {
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            UiFixture.Button(s, canvas.Object, "ok", Vector2.Zero, ButtonSize, _clicks);
            s.CreateObject("Events").Add<EventSystem>();
            // If each system routed the pointer by itself, one click would be recorded twice.
            s.CreateObject("More events").Add<EventSystem>();
        });

        UiFixture.Click(_host, UiFixture.Centre(_host));

        Assert.Single(_clicks);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_in_a_tolerant_game_and_the_other_listeners_still_run()
    {
        // Tolerance is chosen when the host is created, so this test makes its own host instead of
        // using the shared one.
        using var host = new HeadlessHost(tolerant: true);
        var reached = new List<string>();
        host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            var button = UiFixture.Button(s, canvas.Object, "ok", Vector2.Zero, ButtonSize, reached);
            // The broken handler sits between the button's recording listener and the "after" one,
            // so "after" can only appear if the calls go on past the exception.
            button.OnClick.Add(() => throw new InvalidOperationException("broken handler"));
            button.OnClick.Add(() => reached.Add("after"));
            s.CreateObject("Events").Add<EventSystem>();
        });

        UiFixture.Click(host, UiFixture.Centre(host));

        Assert.Equal(new[] { "ok", "after" }, reached);
        // The exception is not lost: it must be counted as exactly one failure.
        Assert.Equal(1, host.Game.Failures.FailureCount);
    }
}
