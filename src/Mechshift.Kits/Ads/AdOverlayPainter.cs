/*
 * Paints one pass in immediate mode: Paint first draws the loaded, visible banner and native
 * views, then at most one overlay, the full-screen ad or else the privacy dialog. All state about
 * what is showing stays in AdSdk, and each pass reads it afresh. A click is learned from the
 * return value of the button call that draws the button, and is handed straight to the banner, ad
 * session or dialog it belongs to. AdLayout supplies the scale and the main rectangles. The style
 * objects are shared between passes and their font sizes are rewritten for the current window, so
 * a style has to be sized before the text using it is drawn.
 */
using System.Globalization;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Kits.Ads;

/// <summary>
/// Draws what the SDK has on screen with the engine's immediate GUI and passes clicks back to it: views as part of
/// the screen, then a full-screen ad or the privacy dialog in the GUI's overlay, over everything any other
/// component draws. Styles and countdown texts are made once, so a pass allocates nothing. Text sizes follow the
/// same scale as the panels, so the dialog reads the same in a small window as in a large one. The privacy dialog
/// dims the screen well down and stands on an opaque panel: nothing of the menu under it shows through.
/// </summary>
internal sealed class AdOverlayPainter
{
    public const string CloseText = "X";
    public const string AcceptText = "Accept";
    public const string DeclineText = "Decline";
    public const string AdBadgeText = "Ad";
    public const string RewardEarnedText = "Reward earned - close the ad";
    public const string PrivacyKeysText = "Keys: Y or Enter accepts, N declines (gamepad A / B)";

    /// <summary>
    /// Longest countdown kept in the text caches; longer ones still display but are formatted on
    /// each call.
    /// </summary>
    private const int MaxCachedSeconds = 120;

    /// <summary>
    /// Each entry takes one 32-unit row in the panel. Four rows end 206 units below the panel's top
    /// and the buttons begin at 226, so a fifth row, ending at 238, would run into them.
    /// </summary>
    private static readonly string[] PrivacyLines =
    {
        "Ads keep this game free. May our ad partner",
        "use data from this device to choose ads",
        "that suit you? You will see ads either way.",
        "Nothing is sent anywhere in this build.",
    };

    /// <summary>
    /// Alpha 1 hides the game completely behind a full-screen ad, whereas the dialog's backdrop
    /// lets a quarter of it through.
    /// </summary>
    private readonly GuiStyle _screen = new() { Background = new Color(0.04f, 0.05f, 0.09f, 1f) };
    private readonly GuiStyle _dim = new() { Background = new Color(0f, 0f, 0f, 0.75f) };
    private readonly GuiStyle _panel = new()
    {
        Background = new Color(0.1f, 0.12f, 0.17f, 1f),
        BorderColor = new Color(1f, 1f, 1f, 0.3f),
        BorderWidth = 2f,
    };
    private readonly GuiStyle _badge = new() { FontSize = 16, TextColor = new Color(1f, 0.85f, 0.2f) };
    /// <summary>
    /// From this style on, the font sizes set here are overwritten through Size before the style is
    /// drawn; to change a text size, change the number passed there too.
    /// </summary>
    private readonly GuiStyle _headline = new() { FontSize = 54, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _body = new() { FontSize = 22, Alignment = TextAlignment.MiddleCenter, TextColor = new Color(0.8f, 0.85f, 0.95f) };
    private readonly GuiStyle _counter = new() { FontSize = 24, Alignment = TextAlignment.MiddleCenter, TextColor = new Color(1f, 0.85f, 0.2f) };
    private readonly GuiStyle _title = new() { FontSize = 30, Alignment = TextAlignment.UpperCenter };
    private readonly GuiStyle _line = new() { FontSize = 20, Alignment = TextAlignment.MiddleCenter };
    private readonly GuiStyle _hint = new() { FontSize = 16, Alignment = TextAlignment.MiddleCenter, TextColor = new Color(0.7f, 0.75f, 0.85f) };
    private readonly GuiStyle _button = new()
    {
        FontSize = 24,
        Alignment = TextAlignment.MiddleCenter,
        Background = new Color(0.2f, 0.45f, 0.9f, 1f),
        HoverBackground = new Color(0.3f, 0.55f, 1f, 1f),
        ActiveBackground = new Color(0.12f, 0.3f, 0.65f, 1f),
        BorderColor = new Color(1f, 1f, 1f, 0.4f),
        BorderWidth = 1f,
    };
    /// <summary>
    /// Shared by banners and native views. The hover text colour equals the normal one, so pointing
    /// at a banner changes only its background.
    /// </summary>
    private readonly GuiStyle _view = new()
    {
        FontSize = 18,
        Alignment = TextAlignment.MiddleCenter,
        Background = new Color(0.95f, 0.95f, 0.9f, 1f),
        HoverBackground = new Color(1f, 1f, 0.95f, 1f),
        ActiveBackground = new Color(0.85f, 0.85f, 0.8f, 1f),
        TextColor = new Color(0.1f, 0.1f, 0.15f),
        HoverTextColor = new Color(0.1f, 0.1f, 0.15f),
        BorderColor = new Color(0f, 0f, 0f, 0.5f),
        BorderWidth = 1f,
    };
    /// <summary>
    /// Indexed directly by seconds, 0 to 120 inclusive, hence the extra element. The index does not
    /// record the format, so each wording needs an array of its own.
    /// </summary>
    private readonly string[] _rewardIn = new string[MaxCachedSeconds + 1];
    private readonly string[] _closeIn = new string[MaxCachedSeconds + 1];

    public void Paint(ImmediateGui gui, AdSdk sdk, float width, float height)
    {
        PaintViews(gui, sdk, width, height);
        // The ad wins if both are present, so two overlays never compete for the same click.
        if (sdk.CurrentAd is { } ad)
        {
            using (gui.Overlay())
            {
                PaintAd(gui, ad, width, height);
            }
        }
        else if (sdk.PrivacyDialog is { } dialog)
        {
            using (gui.Overlay())
            {
                PaintPrivacy(gui, dialog, width, height);
            }
        }
    }

    private void PaintViews(ImmediateGui gui, AdSdk sdk, float width, float height)
    {
        // One call serves the whole loop because every view uses the same scale: in a 1920 by 1080
        // window it is 1.5, and 18 becomes 27.
        Size(_view, 18, AdLayout.Scale(width, height));
        var views = sdk.Views;
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (!view.IsVisible || !view.IsLoaded)
            {
                continue;
            }

            // For example, a 320 by 50 banner at bottom centre of a 1920 by 1080 window becomes
            // 480 by 75 at (720, 1005).
            var place = Gui(AdLayout.Place(view, width, height));
            if (view is BannerView banner)
            {
                // The game's own UI under a banner is not shielded: a banner is part of the screen, not over it.
                if (gui.Button(place, "Ad  |  Mechshift: transform and fight!", _view) && !sdk.IsCoveringGame)
                {
                    // The button call stands first in the condition, so the banner is still drawn
                    // while an ad or dialog covers the game; only its click is dropped.
                    banner.Click();
                }
            }
            else
            {
                gui.Box(place, null, _view);
                gui.Label(new GuiRect(place.X + 8f, place.Y + 6f, place.Width - 16f, 20f), "Sponsored", _badge);
                gui.Label(place, "Mechshift - robots, cars, jets", _view);
            }
        }
    }

    private void PaintAd(ImmediateGui gui, FullScreenAdSession ad, float width, float height)
    {
        var scale = AdLayout.Scale(width, height);
        Size(_badge, 16, scale);
        Size(_headline, 54, scale);
        Size(_body, 22, scale);
        Size(_counter, 24, scale);
        Size(_button, 24, scale);
        gui.Box(new GuiRect(0f, 0f, width, height), null, _screen);
        gui.Label(new GuiRect(16f * scale, 16f * scale, 200f * scale, 24f * scale), AdBadgeText, _badge);
        gui.Label(new GuiRect(0f, height * 0.3f, width, 80f * scale),
            ad.IsRewarded ? "Watch to earn your reward" : "Mechshift", _headline);
        gui.Label(new GuiRect(0f, height * 0.3f + 90f * scale, width, 40f * scale),
            "Robots that turn into cars, buses and jets. A house ad of the simulated network.", _body);

        // Measured up from the bottom edge: at 1280 by 720 the line spans y 630 to 670.
        var counter = new GuiRect(0f, height - 90f * scale, width, 40f * scale);
        if (ad.IsRewarded)
        {
            gui.Label(counter, ad.RewardEarned ? RewardEarnedText : CountdownText(_rewardIn, "Reward in {0} s", ad.SecondsLeft), _counter);
        }
        else if (!ad.CanClose)
        {
            gui.Label(counter, CountdownText(_closeIn, "You can close this ad in {0} s", ad.SecondsLeft), _counter);
        }

        // CanClose is tested first, so until it is true the button is neither drawn nor clickable.
        if (ad.CanClose && gui.Button(Gui(AdLayout.CloseButton(width, height)), CloseText, _button))
        {
            ad.RequestClose();
        }
    }

    private void PaintPrivacy(ImmediateGui gui, PrivacyDialog dialog, float width, float height)
    {
        var scale = AdLayout.Scale(width, height);
        Size(_title, 30, scale);
        Size(_line, 20, scale);
        Size(_button, 24, scale);
        gui.Box(new GuiRect(0f, 0f, width, height), null, _dim);
        // At 1280 by 720 the panel is 640 by 330 at (320, 195); everything below is placed
        // relative to it.
        var panel = Gui(AdLayout.PrivacyPanel(width, height));
        gui.Box(panel, null, _panel);
        gui.Label(new GuiRect(panel.X, panel.Y + 20f * scale, panel.Width, 40f * scale), PrivacyDialog.Title, _title);
        for (var i = 0; i < PrivacyLines.Length; i++)
        {
            gui.Label(new GuiRect(panel.X, panel.Y + (80f + 32f * i) * scale, panel.Width, 30f * scale), PrivacyLines[i], _line);
        }

        var buttonWidth = 200f * scale;
        var buttonHeight = 56f * scale;
        var top = panel.YMax - buttonHeight - 48f * scale;
        var gap = 24f * scale;
        // Centres the pair with its gap: at 1280 by 720, Decline starts at 640 - 200 - 12 = 428
        // and Accept at 652, leaving the pair to end at 852.
        var left = panel.X + panel.Width / 2f - buttonWidth - gap / 2f;
        // The else-if lets a pass send one answer at most; when Decline reports a click, Accept is
        // not drawn in that pass.
        if (gui.Button(new GuiRect(left, top, buttonWidth, buttonHeight), DeclineText, _button))
        {
            dialog.Decline();
        }
        else if (gui.Button(new GuiRect(left + buttonWidth + gap, top, buttonWidth, buttonHeight), AcceptText, _button))
        {
            dialog.Accept();
        }

        Size(_hint, 16, scale);
        gui.Label(new GuiRect(panel.X, panel.YMax - 36f * scale, panel.Width, 28f * scale), PrivacyKeysText, _hint);
    }

    // Text sized for the 1280 by 720 reference screen, scaled with the panels; never below a legible 9 px.
    private static void Size(GuiStyle style, int referenceSize, float scale) =>
        style.FontSize = Math.Max(9, (int)MathF.Round(referenceSize * scale));

    /// <summary>
    /// Fills a cache slot the first time its second is asked for and returns the same string
    /// afterwards. Callers must pair each array with one fixed format, or a slot would return the
    /// other wording. Negative values skip the cache, as they would index outside it.
    /// </summary>
    private static string CountdownText(string[] cache, string format, int seconds)
    {
        if (seconds < 0 || seconds > MaxCachedSeconds)
        {
            return string.Format(CultureInfo.InvariantCulture, format, seconds);
        }

        return cache[seconds] ??= string.Format(CultureInfo.InvariantCulture, format, seconds);
    }

    private static GuiRect Gui(AdRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
