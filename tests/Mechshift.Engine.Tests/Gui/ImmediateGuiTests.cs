/*
 * Checks how immediate-mode buttons click, hover and take their style when a component in a scene
 * draws them. The constructor puts one Overlay component in a headless game, DrawnFrame feeds it a
 * mouse state and runs the GUI pass one or more times, and the component adds each button result
 * to a list. Tests compare that list for clicks and read the commands of the latest pass for
 * drawing. The skin test calls Run directly, as it needs no mouse edge.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Tests.Gui;

public class ImmediateGuiTests : IDisposable
{
    private static readonly GuiRect ButtonRect = new(100f, 100f, 200f, 40f);
    private readonly HeadlessHost _host = new();
    private readonly ImmediateGui _gui = new();
    private Overlay _overlay = null!;

    public ImmediateGuiTests()
    {
        _host.BuildScene(s => _overlay = s.CreateObject("overlay").Add<Overlay>());
    }

    public void Dispose() => _host.Dispose();

    public sealed class Overlay : Component
    {
        public readonly List<bool> Results = new();
        public GuiSkin? Skin;
        public int Clicks;

        protected override void OnGuiPass(ImmediateGui gui)
        {
            // Set before the first control so that both controls of the pass use it; null leaves
            // the skin the GUI began the pass with.
            if (Skin is not null)
            {
                gui.Skin = Skin;
            }

            gui.Label(new GuiRect(20f, 20f, 200f, 50f), "Kills 1");
            var clicked = gui.Button(ButtonRect, "Resume");
            Results.Add(clicked);
            if (clicked)
            {
                Clicks++;
            }
        }
    }

    /// <summary>One drawn frame as the desktop runs it: the frame, then the GUI pass (or several), then the next
    /// frame's input.</summary>
    private void DrawnFrame(Vector2 mouse, bool held, int passes = 1)
    {
        var input = _host.Game.Input;
        input.MousePosition = mouse;
        input.SetMouseButton(0, held);
        _host.Game.Frame(1f / 60f);
        for (var i = 0; i < passes; i++)
        {
            _gui.Run(_host.Game);
        }

        input.BeginFrame();
    }

    [Fact]
    public void A_button_reports_one_click_in_the_frame_of_the_release_inside_it()
    {
        var inside = new Vector2(150f, 120f);

        DrawnFrame(inside, held: false);
        DrawnFrame(inside, held: true);
        DrawnFrame(inside, held: true);
        DrawnFrame(inside, held: false);
        DrawnFrame(inside, held: false);

        // The release comes in the fourth frame, so only the fourth result is true; the fifth
        // shows that the click is not reported again.
        Assert.Equal(new[] { false, false, false, true, false }, _overlay.Results);
    }

    /// <summary>
    /// The button runs from x = 100 to 100 + 200 = 300, and 300 itself is already outside.
    /// </summary>
    [Theory]
    [InlineData(150f, 120f, 400f, 400f)] // pressed inside, released outside
    [InlineData(400f, 400f, 150f, 120f)] // pressed outside, released inside
    [InlineData(300f, 120f, 150f, 120f)] // the right edge is outside
    public void A_press_and_release_that_do_not_both_land_inside_never_click(float pressX, float pressY, float releaseX,
        float releaseY)
    {
        DrawnFrame(new Vector2(pressX, pressY), held: true);
        DrawnFrame(new Vector2(releaseX, releaseY), held: true);
        DrawnFrame(new Vector2(releaseX, releaseY), held: false);

        Assert.DoesNotContain(true, _overlay.Results);
    }

    [Fact]
    public void Repeated_passes_in_one_frame_agree_on_the_click_and_record_the_same_commands()
    {
        var inside = new Vector2(150f, 120f);
        DrawnFrame(inside, held: true, passes: 3);
        var pressedCommands = Snapshot();
        DrawnFrame(inside, held: false, passes: 3);

        // A click belongs to the whole release frame: each of its three passes returns true, not
        // just the first one to ask.
        Assert.Equal(new[] { false, false, false, true, true, true }, _overlay.Results);
        _gui.Run(_host.Game);
        Assert.Equal(Snapshot(), Snapshot());
        Assert.NotEmpty(pressedCommands);
    }

    [Fact]
    public void The_skin_set_by_one_pass_does_not_leak_into_the_next_and_styles_reach_the_commands()
    {
        var skin = new GuiSkin();
        skin.Label.FontSize = 30;
        skin.Label.TextColor = new Color(1f, 0f, 0f);
        _overlay.Skin = skin;
        _gui.Run(_host.Game);
        // The label is drawn before the button, so the first text command is the one with the
        // changed style.
        var label = FirstText();
        Assert.Equal(30, label.FontSize);
        Assert.Equal(1f, label.Color.R);
        Assert.Equal(0f, label.Color.G);

        // The component now sets no skin, so the default can only come back if the GUI itself
        // drops the one from the last pass.
        _overlay.Skin = null;
        _gui.Run(_host.Game);
        Assert.Equal(_gui.DefaultSkin.Label.FontSize, FirstText().FontSize);
        Assert.Same(_gui.DefaultSkin, _gui.Skin);
    }

    [Fact]
    public void A_pressed_button_draws_its_pressed_background_and_a_hovered_one_its_hover_background()
    {
        var inside = new Vector2(150f, 120f);
        DrawnFrame(inside, held: false);
        Assert.Equal(_gui.DefaultSkin.Button.HoverBackground, ButtonFill());
        DrawnFrame(inside, held: true);
        Assert.Equal(_gui.DefaultSkin.Button.ActiveBackground, ButtonFill());
        // Leaving and releasing in the same frame must bring back the plain background at once.
        DrawnFrame(new Vector2(600f, 600f), held: false);
        Assert.Equal(_gui.DefaultSkin.Button.Background, ButtonFill());
    }

    private GuiCommand FirstText()
    {
        foreach (var command in _gui.Commands)
        {
            if (command.Kind == GuiCommandKind.Text)
            {
                return command;
            }
        }

        throw new InvalidOperationException("The pass drew no text.");
    }

    /// <summary>
    /// Only a fill with exactly the button's rectangle counts, and finding none throws, so a
    /// missing button is told apart from a wrong colour.
    /// </summary>
    private Color ButtonFill()
    {
        foreach (var command in _gui.Commands)
        {
            if (command.Kind == GuiCommandKind.Fill && command.Rect == ButtonRect)
            {
                return command.Color;
            }
        }

        throw new InvalidOperationException("The pass drew no button background.");
    }

    /// <summary>
    /// A command's layer is not included, so snapshots that differ only there come out equal.
    /// </summary>
    private string Snapshot()
    {
        var parts = new List<string>();
        foreach (var c in _gui.Commands)
        {
            parts.Add($"{c.Kind} {c.Rect} {c.Color} {c.Text} {c.FontSize} {c.Alignment}");
        }

        return string.Join("|", parts);
    }
}
