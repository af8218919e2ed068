/*
 * Covers the ad views that live inside the game's window, banners and natives: where the layout
 * puts them and which events they raise. The placement tests pass a view and a window size to
 * AdLayout.Place, with no frames run. The life-cycle tests initialise the SDK and then step the
 * host, since a view's answers come through its frames like those of full-screen ads. Destroying a
 * view takes it out of the SDK's list and ends its events.
 */
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdSdkViewTests
{
    public AdSdkViewTests() => Blackboard.Reset();

    /// <summary>
    /// Flags pick an edge or the centre on each axis, and an axis without a flag falls to 0, as
    /// Left alone does vertically. Bottom right gives 1280 - 320 = 960 and 720 - 50 = 670. At 2560
    /// x 1440 the size doubles first, so the centred banner starts at (2560 - 640) / 2 = 960.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.Standard, AdPosition.Top | AdPosition.CenterHorizontal, 1280, 720, 480f, 0f, 320f, 50f)]
    [InlineData(BannerSize.Standard, AdPosition.Top | AdPosition.CenterHorizontal, 2560, 1440, 960f, 0f, 640f, 100f)]
    [InlineData(BannerSize.Standard, AdPosition.Bottom | AdPosition.Right, 1280, 720, 960f, 670f, 320f, 50f)]
    [InlineData(BannerSize.Large, AdPosition.CenterVertical | AdPosition.CenterHorizontal, 1280, 720, 480f, 310f, 320f, 100f)]
    [InlineData(BannerSize.MediumRectangle, AdPosition.Left, 1280, 720, 0f, 0f, 300f, 250f)]
    // A window wider than the reference scales by its height, so the banner keeps its shape.
    [InlineData(BannerSize.Standard, AdPosition.Bottom | AdPosition.CenterHorizontal, 1920, 720, 800f, 670f, 320f, 50f)]
    public void Banners_sit_where_their_position_flags_say(BannerSize size, AdPosition position, int width, int height,
        float x, float y, float w, float h)
    {
        using var rig = new AdSdkRig();
        var banner = rig.Sdk.CreateBanner(size, position);

        Assert.Equal(new AdRect(x, y, w, h), AdLayout.Place(banner, width, height));
    }

    /// <summary>
    /// Offset and size both scale: in the 640 x 360 window the rectangle becomes 5, 10, 187.5, 100.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(640, 360, 0.5f)]
    public void A_view_made_from_a_rectangle_keeps_it_in_scaled_units(int width, int height, float scale)
    {
        using var rig = new AdSdkRig();
        var native = rig.Sdk.CreateNative(new AdRect(10f, 20f, 375f, 200f));

        Assert.Equal(new AdRect(10f * scale, 20f * scale, 375f * scale, 200f * scale), AdLayout.Place(native, width, height));
    }

    // Guards against a view's answers being handed to the full-screen ad code (an invalid cast on the first load).
    [Fact]
    public void A_banner_loads_shows_hides_and_reports_a_click_as_opened_then_closed()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        var events = new List<string>();
        var banner = rig.Sdk.CreateBanner(BannerSize.Standard, AdPosition.Top);
        banner.Loaded += _ => events.Add("loaded");
        banner.Opened += _ => events.Add("opened");
        banner.OpenFailed += e => events.Add("open failed:" + e.Code);
        banner.Closed += _ => events.Add("closed");

        // A click with nothing loaded is reported as a failed opening on the next step, which
        // gives the first entry of the expected list.
        banner.Click();
        rig.Host.Step();
        banner.Load();
        // Show comes while the load is still running; the wish to be visible is kept until the
        // fill arrives.
        banner.Show();
        rig.Host.RunUntil(() => banner.IsLoaded, 600);
        Assert.True(banner.IsVisible);
        banner.Click();
        // Opened and Closed both follow from the one click, and three frames leave room for the
        // two.
        rig.Host.Step(3);
        banner.Hide();

        Assert.False(banner.IsVisible);
        Assert.Equal(new[] { "open failed:AdNotReady", "loaded", "opened", "closed" }, events);
        Assert.False(rig.Sdk.IsCoveringGame);
    }

    [Fact]
    public void A_destroyed_view_is_forgotten_and_hears_nothing_more()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        var native = rig.Sdk.CreateNative(new AdRect(0f, 0f, 375f, 200f));
        var loaded = 0;
        native.Loaded += _ => loaded++;
        native.Load();
        native.Show();
        Assert.Same(native, Assert.Single(rig.Sdk.Views));

        // The load is still under way here, as no frame has run since it was requested, so its
        // answer must be dropped and not raised on the dead view.
        native.Destroy();
        rig.Host.Advance(1f);
        // Calls on a destroyed view do nothing and do not throw, so game code may hold on to a
        // stale reference.
        native.Show();
        native.Load();
        rig.Host.Advance(1f);

        Assert.Equal(0, loaded);
        Assert.Empty(rig.Sdk.Views);
        Assert.False(native.IsVisible);
        Assert.Equal(0, rig.Sdk.PendingCount);
    }
}
