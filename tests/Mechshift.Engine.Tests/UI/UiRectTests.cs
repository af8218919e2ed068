using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Tests.UI;

public class UiRectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private UiRect Build(Action<UiRect> place, float? match = null)
    {
        UiRect rect = null!;
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            if (match is { } m)
            {
                canvas.FitReference = false;
                canvas.MatchWidthOrHeight = m;
            }

            rect = s.CreateObject("element", canvas.Object).Add<UiRect>();
            place(rect);
        });
        return rect;
    }

    private static void AssertCorners(UiRect rect, params float[] expected)
    {
        var corners = rect.GetWorldCorners();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i * 2], corners[i].X, 3);
            Assert.Equal(expected[i * 2 + 1], corners[i].Y, 3);
        }
    }

    [Theory]
    [InlineData(1280, 720, 1f, 540f, 310f, 740f, 410f)]
    [InlineData(2560, 1440, 1f, 1080f, 620f, 1480f, 820f)]   // twice the reference: twice the pixels
    [InlineData(1920, 720, 1f, 860f, 310f, 1060f, 410f)]     // wider at the same height: same size, still centred
    [InlineData(1280, 1440, 1f, 440f, 620f, 840f, 820f)]     // scaling follows the height
    [InlineData(1280, 1440, 0f, 540f, 670f, 740f, 770f)]     // ... or the width
    [InlineData(1280, 1440, -1f, 540f, 670f, 740f, 770f)]    // fitting: the narrow side decides
    [InlineData(640, 480, -1f, 270f, 215f, 370f, 265f)]      // 4:3 at half the width: half size
    [InlineData(3440, 1440, -1f, 1520f, 620f, 1920f, 820f)]  // ultra-wide: the height decides
    public void Corners_of_a_centred_rectangle_follow_the_window(int width, int height, float match, float x0, float y0,
        float x1, float y1)
    {
        _host.Game.Screen.Width = width;
        _host.Game.Screen.Height = height;
        // A negative match stands for the default, fitting scale.
        var rect = Build(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f)),
            match < 0f ? null : match);

        // Bottom-left, top-left, top-right, bottom-right, in screen points with y up.
        AssertCorners(rect, x0, y0, x0, y1, x1, y1, x1, y0);
    }

    [Fact]
    public void A_quarter_turn_about_the_pivot_swaps_the_extent_and_keeps_the_corner_order_turning_with_it()
    {
        var rect = Build(r =>
        {
            r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
            r.Rotation = 90f; // anticlockwise on screen
        });

        // The bottom-left corner swings to the bottom-right of the turned shape, and so on round.
        AssertCorners(rect, 690f, 260f, 590f, 260f, 590f, 460f, 690f, 460f);
        Assert.True(rect.ContainsScreenPoint(new Vector2(640f, 450f)));   // inside only once turned
        Assert.False(rect.ContainsScreenPoint(new Vector2(730f, 360f)));  // inside only before turning
        Assert.Equal(new Vector3(0f, 0f, 90f), rect.LocalEulerAngles);
    }

    [Fact]
    public void Contains_point_follows_a_forty_five_degree_turn()
    {
        var rect = Build(r =>
        {
            r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            r.Rotation = 45f;
        });
        var centre = new Vector2(640f, 360f);

        Assert.True(rect.ContainsScreenPoint(centre + new Vector2(0f, 70f)));   // the diamond's top tip reaches 70.7
        Assert.False(rect.ContainsScreenPoint(centre + new Vector2(45f, 45f))); // an unturned corner, now outside
    }

    [Fact]
    public void Stretched_anchors_keep_margins_and_children_turn_with_their_parent()
    {
        UiRect panel = null!, child = null!;
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            panel = s.CreateObject("panel", canvas.Object).Add<UiRect>();
            panel.Stretch(left: 100f, bottom: 20f, right: 300f, top: 40f);
            var obj = s.CreateObject("child", panel.Object);
            child = obj.Add<UiRect>();
            child.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(20f, 20f), pivot: new Vector2(1f, 1f));
        });

        AssertCorners(panel, 100f, 20f, 100f, 680f, 980f, 680f, 980f, 20f);
        Assert.Equal(new Vector2(880f, 660f), panel.RectSize);
        AssertCorners(child, 960f, 660f, 960f, 680f, 980f, 680f, 980f, 660f);

        panel.Rotation = 180f;
        // The child sat at the panel's top-right; turned half round the panel's centre it sits at the bottom-left.
        AssertCorners(child, 120f, 40f, 120f, 20f, 100f, 20f, 100f, 40f);
    }

    [Fact]
    public void Anchored_position_and_scale_move_and_size_the_rectangle_on_screen()
    {
        _host.Game.Screen.Width = 2560;
        _host.Game.Screen.Height = 1440;
        var rect = Build(r =>
        {
            r.Place(new Vector2(0f, 0f), new Vector2(10f, 20f), new Vector2(100f, 50f));
            r.LocalScale = new Vector2(2f, 1f);
        });

        // Pinned to the bottom-left corner, pivot there too, 10,20 units in; units are 2 pixels here.
        AssertCorners(rect, 20f, 40f, 20f, 140f, 420f, 140f, 420f, 40f);
    }

    [Fact]
    public void A_copied_element_keeps_its_layout_and_its_click_bindings_move_to_the_copy()
    {
        SceneObject template = null!;
        _host.BuildScene(s =>
        {
            var canvas = UiFixture.Canvas(s, "Canvas");
            template = s.CreateObject("row", canvas.Object);
            template.Add<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(300f, 40f));
            template.Add<Image>().Color = new Mechshift.Engine.Presentation.Color(0.2f, 0.4f, 0.6f);
            var counter = template.Add<ClickCounter>();
            template.Add<Button>().OnClick.Add(counter.Count);
        });

        var copy = _host.Game.Copy(template, parent: template.Parent!.Transform);
        copy.Get<Button>()!.Press();

        Assert.Equal(new Vector2(300f, 40f), copy.Get<UiRect>()!.Size);
        Assert.Equal(new Vector2(0f, -50f), copy.Get<UiRect>()!.AnchoredPosition);
        Assert.Equal(0.4f, copy.Get<Image>()!.Color.G);
        Assert.Equal(1, copy.Get<ClickCounter>()!.Clicks);
        Assert.Equal(0, template.Get<ClickCounter>()!.Clicks);
    }

    public sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        public void Count() => Clicks++;
    }
}
