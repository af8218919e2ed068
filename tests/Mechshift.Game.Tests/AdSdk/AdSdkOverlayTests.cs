/*
 * Checks what the ad SDK draws over the game and how it answers clicks. The rig owns the SDK and a
 * headless host, while GuiDriver draws frames, looks up the drawn text and clicks by label or by
 * point. Drawing is a separate step from running the host, so a test calls Frame again after the
 * SDK's state changes and before it checks the screen. The tests cover the ad countdowns, the
 * privacy dialog, the blocking of the menu underneath, and banners.
 */
using Mechshift.Engine.Gui;
using System.Numerics;
using Mechshift.Engine.UI;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdSdkOverlayTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so shared Blackboard state is reset before
    /// each one.
    /// </summary>
    public AdSdkOverlayTests() => Blackboard.Reset();

    [Fact]
    public void A_rewarded_ad_counts_down_on_screen_and_its_close_button_ends_it_after_the_reward()
    {
        using var rig = new AdSdkRig();
        var gui = new GuiDriver(rig.Host);
        rig.Initialize();
        rig.Open(rig.Sdk.Rewarded);

        gui.Frame();
        Assert.True(gui.Shows("Reward in 2 s"));
        // A rewarded ad offers its close button from the start, before the reward is earned; an
        // interstitial does not.
        Assert.True(gui.Shows("X"));
        rig.Host.RunUntil(() => rig.Sdk.CurrentAd!.RewardEarned, 600);
        gui.Frame();
        Assert.True(gui.Shows("Reward earned - close the ad"));

        gui.Click("X");
        gui.Frame();

        Assert.Null(rig.Sdk.CurrentAd);
        Assert.False(gui.Shows("X"));
        Assert.Equal(new[] { "Rewarded.Earned", "Rewarded.Closed" }, rig.Journal.Events.TakeLast(2));
    }

    [Fact]
    public void An_interstitial_shows_its_close_button_only_once_its_countdown_has_run()
    {
        using var rig = new AdSdkRig();
        var gui = new GuiDriver(rig.Host);
        rig.Initialize();
        rig.Open(rig.Sdk.Interstitial);

        gui.Frame();
        Assert.True(gui.Shows("You can close this ad in 1 s"));
        Assert.False(gui.Shows("X"));
        // No X is drawn yet to click by label, so this clicks a point 44 px in from the top and
        // right edges of the 1280x720 window. The ad must stay open.
        gui.Click(new Vector2(1236f, 44f));
        Assert.NotNull(rig.Sdk.CurrentAd);

        rig.Host.RunUntil(() => rig.Sdk.CurrentAd!.CanClose, 600);
        gui.Frame();
        gui.Click("X");
        gui.Frame();
        Assert.Null(rig.Sdk.CurrentAd);
    }

    [Fact]
    public void The_privacy_dialog_is_answered_through_its_buttons()
    {
        using var rig = new AdSdkRig();
        var gui = new GuiDriver(rig.Host);
        // The configuration has to be in place before Initialize, which is what brings up the
        // dialog.
        rig.Sdk.SetConfiguration(new AdSdkConfiguration { UserPrivacyDialog = true });
        rig.Sdk.Initialize();

        gui.Frame();
        Assert.True(gui.Shows(PrivacyDialog.Title));
        gui.Click("Accept");
        rig.Host.RunUntil(() => rig.Sdk.IsInitialized, 600);
        gui.Frame();

        Assert.Equal("granted", rig.Host.Game.Store.GetString(AdSdk.PrivacyConsentKey));
        Assert.False(gui.Shows(PrivacyDialog.Title));
    }

    // Regression: the privacy dialog was see-through over the menu, and its fixed-size text ran out of its panel
    // in a small window.
    [Theory]
    [InlineData(640, 360)]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void The_privacy_dialog_dims_the_screen_stands_opaque_and_keeps_its_text_inside(int width, int height)
    {
        using var rig = new AdSdkRig();
        // The window size is set before the first frame, so the dialog is laid out for it.
        rig.Host.Game.Screen.Width = width;
        rig.Host.Game.Screen.Height = height;
        var gui = new GuiDriver(rig.Host);
        rig.Sdk.SetConfiguration(new AdSdkConfiguration { UserPrivacyDialog = true });
        rig.Sdk.Initialize();
        gui.Frame();

        // The expected panel and scale come from AdLayout, so the test holds the drawing to that
        // layout at each size and not to fixed pixels.
        var panel = AdLayout.PrivacyPanel(width, height);
        var scale = AdLayout.Scale(width, height);
        var fills = gui.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Fill).ToList();
        // One fill must cover the whole window at 0.7 alpha or more; the panel is then recognised
        // by its width, to half a pixel, and must be fully opaque.
        Assert.Contains(fills, c => c.Rect.Width >= width && c.Rect.Height >= height && c.Color.A >= 0.7f);
        Assert.Contains(fills, c => Math.Abs(c.Rect.Width - panel.Width) < 0.5f && c.Color.A >= 1f);

        var texts = gui.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).ToList();
        // The title, four lines, the two buttons and the line that names their keys.
        Assert.Equal(8, texts.Count);
        foreach (var text in texts)
        {
            // Only the left edge is checked across and the bottom edge down; the text's width is
            // estimated separately below.
            Assert.InRange(text.Rect.X, panel.X - 0.5f, panel.X + panel.Width);
            Assert.InRange(text.Rect.Y + text.Rect.Height, panel.Y, panel.Y + panel.Height + 0.5f);
            // A line's width at the font's average glyph width (measured 0.43 of its size; 0.48 for margin) fits its
            // panel with room at both ends.
            Assert.True(text.Text!.Length * text.FontSize * 0.48f <= panel.Width - 32f * scale,
                $"\"{text.Text}\" at {text.FontSize} px");
            // Caps the text at 34 px times the scale, with one pixel of slack: 35 px at scale 1.
            Assert.True(text.FontSize <= 34 * scale + 1f, $"{text.FontSize} px at scale {scale}");
        }
    }

    [Fact]
    public void While_an_ad_covers_the_game_its_buttons_take_no_clicks()
    {
        var clicks = 0;
        using var rig = new AdSdkRig(buildFirst: scene =>
        {
            scene.CreateObject("EventSystem").Add<EventSystem>();
            var canvas = scene.CreateObject("Menu");
            canvas.Add<Canvas>();
            var play = scene.CreateObject("Play", canvas);
            // Play fills the whole canvas, so a click anywhere that gets through to the menu is
            // counted.
            play.Add<UiRect>().Stretch();
            play.Add<Image>();
            play.Add<Button>().OnClick.Add(() => clicks++);
        });
        var gui = new GuiDriver(rig.Host);
        rig.Initialize();
        var centre = new Vector2(640f, 360f);

        // Proves that the button works without an ad; otherwise an unchanged count below would
        // mean nothing.
        gui.Click(centre);
        Assert.Equal(1, clicks);

        rig.Open(rig.Sdk.Rewarded);
        gui.Frame();
        gui.Click(centre);
        // Play also lies under the X, so the count staying at 1 shows that the closing click does
        // not fall through to the menu either.
        gui.Click("X");
        Assert.Equal(1, clicks);
        gui.Frame();
        Assert.Null(rig.Sdk.CurrentAd);

        // The menu must take clicks again once the ad is gone.
        gui.Click(centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_shown_loaded_banner_is_drawn_in_its_place_and_passes_its_click_on()
    {
        using var rig = new AdSdkRig();
        var gui = new GuiDriver(rig.Host);
        rig.Initialize();
        var banner = rig.Sdk.CreateBanner(BannerSize.Standard, AdPosition.Top | AdPosition.CenterHorizontal);
        var opened = 0;
        banner.Opened += _ => opened++;
        banner.Show();
        gui.Frame();
        // Show alone draws nothing, as no banner ad has been loaded yet.
        Assert.Empty(gui.Gui.Commands);

        banner.Load();
        rig.Host.RunUntil(() => banner.IsLoaded, 600);
        gui.Frame();
        var fill = Assert.Single(gui.Gui.Commands, c => c.Kind == Mechshift.Engine.Gui.GuiCommandKind.Fill);
        // Centred in a 1280 px wide window, a 320 px banner starts at (1280 - 320) / 2 = 480; Top
        // puts it at y 0.
        Assert.Equal(new Mechshift.Engine.Gui.GuiRect(480f, 0f, 320f, 50f), fill.Rect);

        // The middle of the banner: 480 + 160 across and 25 down.
        gui.Click(new Vector2(640f, 25f));
        gui.Frame(2);
        Assert.Equal(1, opened);
    }
}
