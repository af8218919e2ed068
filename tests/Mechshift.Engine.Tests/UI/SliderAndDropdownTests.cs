/*
 * Drives sliders, dropdowns and toggles with simulated pointer input and from code, then compares
 * their state with the values their change events reported. The build helpers make a scene in the
 * host that the test instance owns, and UiFixture moves the pointer and steps a frame per press or
 * release. Pointer positions are screen points with y up, worked out from the window centre (640,
 * 360). Layout sizes in the helpers and offsets in the tests therefore depend on each other and
 * must change together.
 */
using System.Numerics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Tests.UI;

public class SliderAndDropdownTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Slider BuildSlider(float min, float max)
    {
        // Assigned inside the scene callback, which has to run before BuildScene returns for the
        // final return to yield a real slider.
        Slider slider = null!;
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            var obj = s.CreateObject("slider", canvas.Object);
            // Centred and 400 units wide, so at 1280x720 the track runs from x = 440 to x = 840.
            // The tests turn a fraction of the range into a pointer offset with this width.
            obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
            obj.Add<Image>();
            var fill = s.CreateObject("fill", obj).Add<UiRect>();
            var handle = s.CreateObject("handle", obj).Add<UiRect>();
            slider = obj.Add<Slider>();
            slider.FillRect = fill;
            slider.HandleRect = handle;
            slider.Min = min;
            slider.Max = max;
            s.CreateObject("Events").Add<EventSystem>();
        });
        return slider;
    }

    /// <summary>
    /// Columns are min, max, whole numbers, pointer position as a fraction of the track, and
    /// expected value. With 10 to 20 and 0.25 the pointer is 100 units from the left end, giving 10
    /// + 0.25 * 10 = 12.5. In the whole-number row 0.26 gives 2.6, which rounds to 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(10f, 20f, false, 0.25f, 12.5f)]
    [InlineData(0f, 10f, true, 0.26f, 3f)]
    [InlineData(0f, 1f, false, -0.2f, 0f)]  // dragged past the left end: clamped to the minimum
    [InlineData(0f, 1f, false, 1.3f, 1f)]
    public void Pressing_then_dragging_sets_the_value_from_the_pointer(float min, float max, bool whole, float along,
        float expected)
    {
        var slider = BuildSlider(min, max);
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);
        var left = UiFixture.Centre(_host) - new Vector2(200f, 0f);

        // The first press lands mid-track and must already set the midpoint, without waiting for a
        // drag.
        UiFixture.Press(_host, left + new Vector2(200f, 0f));
        Assert.Equal((min + max) * 0.5f, slider.Value, 4);
        // The button is still down from the first press, so this second Press acts as a drag to
        // the new point.
        UiFixture.Press(_host, left + new Vector2(400f * along, 0f));
        UiFixture.Release(_host, left + new Vector2(400f * along, 0f));

        Assert.Equal(expected, slider.Value, 4);
        // Exactly two reports: the press and the drag. The release at the same point must not add
        // a third.
        Assert.Equal(new[] { (min + max) * 0.5f, expected }, changes);
    }

    [Fact]
    public void Dragging_moves_the_value_and_the_fill_and_handle_follow_it()
    {
        var slider = BuildSlider(0f, 1f);
        var left = UiFixture.Centre(_host) - new Vector2(200f, 0f);

        UiFixture.Press(_host, left + new Vector2(100f, 0f));
        // The pointer ends 300 of 400 units along, hence 0.75. It is 30 units above the centre
        // line while the control reaches only 20, so the drag has to go on outside the rectangle.
        UiFixture.Press(_host, left + new Vector2(300f, 30f)); // dragged right, and off the control vertically
        UiFixture.Release(_host, left + new Vector2(300f, 30f));

        Assert.Equal(0.75f, slider.Value, 4);
        // The fill stretches from anchor 0 to the value, while the handle's anchor sits at the
        // value itself.
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0f, slider.FillRect.AnchorMin.X);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void Code_changes_notify_once_per_new_value_and_clamp_to_the_range()
    {
        var slider = BuildSlider(0f, 5f);
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);

        slider.Value = 3f;
        slider.Value = 3f;
        slider.Value = 9f;
        slider.SetValueWithoutNotify(1f);
        slider.Max = 0.5f; // shrinking the range pulls the value in, and says so

        // Setting 3 twice reports once, 9 is clamped and reported as 5, and the silent change to 1
        // leaves no entry. Lowering the maximum then moves that 1 to 0.5, which is reported.
        Assert.Equal(new[] { 3f, 5f, 0.5f }, changes);
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var slider = BuildSlider(0f, 1f);
        slider.Interactable = false;

        // On an interactable slider this point, 300 of 400 units along, would give 0.75, so a
        // value still at 0 shows that the press was ignored.
        UiFixture.Press(_host, UiFixture.Centre(_host) + new Vector2(100f, 0f));

        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// Builds a closed dropdown with three options and the first one chosen, and records reported
    /// indexes in the caller's list.
    /// </summary>
    private Dropdown BuildDropdown(List<int> changes)
    {
        Dropdown dropdown = null!;
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            var obj = s.CreateObject("dropdown", canvas.Object);
            // The header's centre lies 200 units above the window centre, at y = 560, which leaves
            // room for the list to open downward.
            obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(300f, 40f));
            obj.Add<Image>();
            var caption = s.CreateObject("caption", obj).Add<TextLabel>();
            caption.Object.Add<UiRect>().Stretch();
            dropdown = obj.Add<Dropdown>();
            dropdown.CaptionText = caption;
            dropdown.ItemHeight = 40f;
            dropdown.AddOptions("Crimson", "Cobalt", "Emerald");
            dropdown.OnValueChanged.Add(changes.Add);
            s.CreateObject("Events").Add<EventSystem>();
        });
        return dropdown;
    }

    [Fact]
    public void Choosing_an_option_from_the_open_list_sets_the_value_and_closes_the_list()
    {
        var changes = new List<int>();
        var dropdown = BuildDropdown(changes);
        var header = UiFixture.Centre(_host) + new Vector2(0f, 200f);

        UiFixture.Click(_host, header);
        // The click below goes 126 units under the header's centre: 20 for half the header, 2 for
        // the gap, 4 for padding, 80 for two rows and 20 for half a row. That is the middle of the
        // third row, index 2.
        Assert.True(dropdown.IsOpen);
        // Rows hang below the header: 4 units of padding, then 40 per row.
        UiFixture.Click(_host, header - new Vector2(0f, 20f + 2f + 4f + 40f * 2f + 20f));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Equal("Emerald", dropdown.CaptionText!.Text);
        // The list object is looked up after one more step, so its removal has a frame in which to
        // take effect.
        _host.Step();
        Assert.Null(_host.Game.FindByName("Dropdown List"));
    }

    [Fact]
    public void Near_the_bottom_of_the_window_the_list_opens_upward_and_its_rows_still_choose()
    {
        var changes = new List<int>();
        var dropdown = BuildDropdown(changes);
        // The anchor is the window's bottom edge, and the explicit centre pivot puts the header's
        // middle, not its lower edge, at y = 60. It then spans 40 to 80, and three rows of 40
        // cannot fit beneath it.
        dropdown.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(300f, 40f),
            new Vector2(0.5f, 0.5f));
        var header = new Vector2(640f, 60f);

        UiFixture.Click(_host, header);
        var list = _host.Game.FindByName("Dropdown List")!.Get<UiRect>()!;
        // Corners run bottom-left, top-left, top-right, bottom-right, so index 0 gives the list's
        // lower edge and index 2 its upper edge.
        var corners = list.GetWorldCorners();
        Assert.Equal(82f, corners[0].Y, 3); // 2 units above the header's top edge at 80
        Assert.True(corners[2].Y <= 720f);
        // Rows run from the top of the list: row 0 ends 4 + 38 units under the list's top.
        UiFixture.Click(_host, new Vector2(640f, corners[2].Y - 4f - 20f));

        Assert.Equal(Array.Empty<int>(), changes); // row 0 is the option already chosen
        Assert.False(dropdown.IsOpen);
    }

    [Fact]
    public void A_click_beside_the_open_list_closes_it_without_a_change()
    {
        var changes = new List<int>();
        var dropdown = BuildDropdown(changes);

        UiFixture.Click(_host, UiFixture.Centre(_host) + new Vector2(0f, 200f));
        // This point near the window's bottom-left corner is clear of both the header and the
        // list, which are centred on x = 640.
        UiFixture.Click(_host, new Vector2(20f, 20f));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(changes);
    }

    /// <summary>
    /// The three options have indexes 0 to 2, so 7 becomes 2 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void Setting_the_value_from_code_clamps_to_the_options_and_reports_the_index(int value, int expected)
    {
        var changes = new List<int>();
        var dropdown = BuildDropdown(changes);

        dropdown.Value = value;

        Assert.Equal(expected, dropdown.Value);
        // Index 0 is already chosen at the start, so clamping -3 to it changes nothing and must
        // not be reported.
        Assert.Equal(expected == 0 ? Array.Empty<int>() : new[] { expected }, changes);
        Assert.Equal(dropdown.Options[expected], dropdown.CaptionText!.Text);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark_only_while_on()
    {
        Toggle toggle = null!;
        var values = new List<bool>();
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            var obj = s.CreateObject("toggle", canvas.Object);
            obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
            obj.Add<Image>();
            var check = s.CreateObject("check", obj);
            check.Add<UiRect>().Stretch();
            var mark = check.Add<Image>();
            // The mark is stretched over the whole toggle; leaving it out of pointer hits lets
            // clicks land on the toggle's own image.
            mark.RaycastTarget = false;
            toggle = obj.Add<Toggle>();
            toggle.Checkmark = mark;
            toggle.OnValueChanged.Add(values.Add);
            s.CreateObject("Events").Add<EventSystem>();
        });

        UiFixture.Click(_host, UiFixture.Centre(_host));
        Assert.True(toggle.Checkmark!.Enabled);
        UiFixture.Click(_host, UiFixture.Centre(_host));

        // The first report being true also shows that the toggle started off.
        Assert.Equal(new[] { true, false }, values);
        Assert.False(toggle.Checkmark.Enabled);
    }
}
