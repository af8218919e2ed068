/*
 * Checks that an ad or the privacy dialog keeps clicks from a game button underneath it and gives
 * them back once gone. Both tests run with the button created before and after the SDK's host,
 * because the order of GUI hooks must not decide who gets the click. A GuiDriver runs the GUI
 * frames and clicks, and its command lists show what was drawn and in which order.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdSdkGuiCaptureTests
{
    /// <summary>
    /// Middle of the 1280x720 window and inside the button, which spans x 540 to 740 and y 330 to
    /// 390.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    public AdSdkGuiCaptureTests() => Blackboard.Reset();

    /// <summary>A game GUI button in the middle of the screen, where an ad or the privacy dialog covers it.</summary>
    public sealed class PauseButton : Component
    {
        public const string Text = "Pause";
        public int Clicks;

        protected override void OnGuiPass(ImmediateGui gui)
        {
            if (gui.Button(new GuiRect(540f, 330f, 200f, 60f), Text))
            {
                Clicks++;
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_gui_button_behind_a_showing_ad_takes_no_click_and_is_drawn_under_it(bool buttonBeforeHost)
    {
        PauseButton? button = null;
        using var rig = new AdSdkRig(buildFirst: buttonBeforeHost ? s => button = s.CreateObject("Hud").Add<PauseButton>() : null);
        // Creates the button here only when the rig was not given a callback to build it first.
        button ??= rig.Host.Game.CreateObject("Hud").Add<PauseButton>();
        var gui = new GuiDriver(rig.Host);
        rig.Initialize();
        gui.Click(Centre);
        // Confirms that the button works uncovered; otherwise the later unchanged count would
        // prove nothing.
        Assert.Equal(1, button.Clicks);

        rig.Open(rig.Sdk.Rewarded);
        gui.Frame();
        // The hook order really differs between the cases; the drawing order does not.
        Assert.Equal(buttonBeforeHost, IndexOf(gui.Gui.Commands, PauseButton.Text) < IndexOf(gui.Gui.Commands, "X"));
        // Commands keeps the order in which the hooks issued them, while DrawingOrder must put the
        // ad's "X" after the button in both cases.
        Assert.True(IndexOf(gui.Gui.DrawingOrder, PauseButton.Text) < IndexOf(gui.Gui.DrawingOrder, "X"));
        Assert.Equal(GuiCommand.OverlayLayer, gui.Gui.DrawingOrder[^1].Layer);

        gui.Click(Centre);
        Assert.Equal(1, button.Clicks);
        gui.Click("X");
        // The close is only a request, so another frame runs before the ad is expected to be gone.
        gui.Frame();
        Assert.Null(rig.Sdk.CurrentAd);

        gui.Click(Centre);
        Assert.Equal(2, button.Clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_gui_button_behind_the_privacy_dialog_takes_no_click_while_the_dialog_answers(bool buttonBeforeHost)
    {
        PauseButton? button = null;
        using var rig = new AdSdkRig(buildFirst: buttonBeforeHost ? s => button = s.CreateObject("Hud").Add<PauseButton>() : null);
        button ??= rig.Host.Game.CreateObject("Hud").Add<PauseButton>();
        var gui = new GuiDriver(rig.Host);
        // Set before Initialize, so that initialising brings up the dialog and finishes after it
        // has been answered.
        rig.Sdk.SetConfiguration(new AdSdkConfiguration { UserPrivacyDialog = true });
        rig.Sdk.Initialize();
        gui.Frame();
        Assert.True(gui.Shows(PrivacyDialog.Title));

        gui.Click(Centre);
        Assert.Equal(0, button.Clicks);
        gui.Click("Decline");
        rig.Host.RunUntil(() => rig.Sdk.IsInitialized, 600);
        gui.Frame();
        Assert.False(gui.Shows(PrivacyDialog.Title));

        gui.Click(Centre);
        Assert.Equal(1, button.Clicks);
    }

    private static int IndexOf(IReadOnlyList<GuiCommand> commands, string text)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == GuiCommandKind.Text && commands[i].Text == text)
            {
                return i;
            }
        }

        // Throws rather than returning -1, because -1 would make a missing text seem to come
        // before everything else and satisfy the order checks.
        throw new InvalidOperationException($"Nothing shows \"{text}\".");
    }
}
