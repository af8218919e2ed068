/*
 * Checks that GUI drawn inside an overlay scope lands on top and that a capturing dialog keeps the
 * pointer from the buttons behind it. Build creates the components in a chosen order, DrawnFrame
 * plays one frame of mouse input through the game and then the GUI, and the components add one
 * result per pass for the tests to compare. Build must run first, because it fills the button list
 * and the modal field. FillOf and Texts then read the recorded commands, so hover and press states
 * are judged by colour and layering by order.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.Tests.Gui;

public class ImmediateGuiOverlayTests : IDisposable
{
    // The game's button and the overlay's button sit on the same spot, so every click lands on both.
    private static readonly GuiRect ButtonRect = new(100f, 100f, 200f, 40f);
    private static readonly Vector2 OnButton = new(150f, 120f);
    private readonly HeadlessHost _host = new();
    private readonly ImmediateGui _gui = new();
    private readonly List<GameButton> _buttons = new();
    /// <summary>
    /// Stays null until Build is given the name "modal", so a test that uses it must include that
    /// name.
    /// </summary>
    private Modal _modal = null!;

    public void Dispose() => _host.Dispose();

    public sealed class GameButton : Component
    {
        public readonly List<bool> Results = new();
        public string Text = "Play";

        protected override void OnGuiPass(ImmediateGui gui) => Results.Add(gui.Button(ButtonRect, Text));
    }

    /// <summary>A full-screen dialog that claims the GUI while it shows; its button may close it.</summary>
    public sealed class Modal : Component, IGuiCaptureSource
    {
        public readonly List<bool> Results = new();
        public bool Showing = true;
        public bool ClosesOnClick;

        /// <summary>
        /// Read from the flag, so hiding the dialog gives up its claim while the component stays
        /// enabled and registered.
        /// </summary>
        public bool CapturesGui => Showing;

        protected override void OnEnabled() => Game.GuiCapture.Add(this);

        protected override void OnDisabled() => Game.GuiCapture.Remove(this);

        protected override void OnGuiPass(ImmediateGui gui)
        {
            if (!Showing)
            {
                return;
            }

            using (gui.Overlay())
            {
                gui.Box(new GuiRect(0f, 0f, gui.ScreenWidth, gui.ScreenHeight), "Dialog");
                var clicked = gui.Button(ButtonRect, "Close");
                Results.Add(clicked);
                if (clicked && ClosesOnClick)
                {
                    // Takes effect at once for this component: later passes in the same frame
                    // return early and add no result.
                    Showing = false;
                }
            }
        }
    }

    /// <summary>Builds the scene with its components in the order given: "modal" or a game button's text.</summary>
    private void Build(params string[] order)
    {
        _host.BuildScene(s =>
        {
            foreach (var name in order)
            {
                if (name == "modal")
                {
                    _modal = s.CreateObject(name).Add<Modal>();
                }
                else
                {
                    var button = s.CreateObject(name).Add<GameButton>();
                    button.Text = name;
                    // The list follows creation order and skips the modal, so index 0 is the first
                    // game button wherever the modal stands.
                    _buttons.Add(button);
                }
            }
        });
    }

    /// <summary>
    /// The mouse is set before the frame and the input edges are rolled over only after the last
    /// pass, so the game and every pass of one frame see the same press or release.
    /// </summary>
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

    private void Click(Vector2 at, int passes = 1)
    {
        DrawnFrame(at, held: true, passes);
        DrawnFrame(at, held: false, passes);
    }

    /// <summary>
    /// With Play, modal, Quit the commands are recorded as Play, Dialog, Close, Quit but must be
    /// drawn as Play, Quit, Dialog, Close.
    /// </summary>
    [Theory]
    [InlineData(new[] { "modal", "Play" }, new[] { "Play", "Dialog", "Close" })]
    [InlineData(new[] { "Play", "modal" }, new[] { "Play", "Dialog", "Close" })]
    [InlineData(new[] { "Play", "modal", "Quit" }, new[] { "Play", "Quit", "Dialog", "Close" })]
    [InlineData(new[] { "modal", "Quit", "Play" }, new[] { "Quit", "Play", "Dialog", "Close" })]
    public void Overlay_commands_draw_after_every_ordinary_command_whatever_the_component_order(string[] order,
        string[] drawnTexts)
    {
        Build(order);
        _gui.Run(_host.Game);

        // The components really ran in the order asked for, so the overlay did not simply happen to come last.
        Assert.Equal(order[0] == "modal" ? "Dialog" : order[0], Texts(_gui.Commands)[0]);
        Assert.Equal(drawnTexts, Texts(_gui.DrawingOrder));
        var drawing = _gui.DrawingOrder;
        var firstOverlay = FirstIndexOfLayer(drawing, GuiCommand.OverlayLayer);
        Assert.Equal(_gui.Commands.Count, drawing.Count);
        // Above zero rules out both -1, for no overlay at all, and 0, for an overlay with nothing
        // ordinary under it.
        Assert.True(firstOverlay > 0);
        for (var i = 0; i < drawing.Count; i++)
        {
            Assert.Equal(i >= firstOverlay ? GuiCommand.OverlayLayer : GuiCommand.OrdinaryLayer, drawing[i].Layer);
        }

        // The overlay's own backdrop keeps its place under its button within the layer.
        Assert.Equal(GuiCommandKind.Fill, drawing[firstOverlay].Kind);
        // The modal sizes its backdrop from the GUI's screen size, so this also pins the headless
        // screen at 1280 by 720.
        Assert.Equal(new GuiRect(0f, 0f, 1280f, 720f), drawing[firstOverlay].Rect);
    }

    [Fact]
    public void Without_an_overlay_the_drawing_order_is_the_recorded_order()
    {
        Build("Play", "modal", "Quit");
        _modal.Showing = false;
        _gui.Run(_host.Game);

        Assert.Equal(new[] { "Play", "Quit" }, Texts(_gui.DrawingOrder));
        Assert.All(_gui.DrawingOrder, c => Assert.Equal(GuiCommand.OrdinaryLayer, c.Layer));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Under_capture_an_ordinary_button_sees_no_pointer_while_the_overlay_button_clicks(bool modalFirst)
    {
        if (modalFirst)
        {
            Build("modal", "Play");
        }
        else
        {
            Build("Play", "modal");
        }

        DrawnFrame(OnButton, held: false);
        Assert.True(_gui.IsCaptured);
        var idle = _gui.DefaultSkin.Button;
        Assert.Equal(idle.Background, FillOf(GuiCommand.OrdinaryLayer));
        Assert.Equal(idle.HoverBackground, FillOf(GuiCommand.OverlayLayer));
        DrawnFrame(OnButton, held: true);
        Assert.Equal(idle.Background, FillOf(GuiCommand.OrdinaryLayer));
        Assert.Equal(idle.ActiveBackground, FillOf(GuiCommand.OverlayLayer));
        DrawnFrame(OnButton, held: false);

        // The three entries are hover, press and release; only the dialog's button clicks, and
        // only on the release.
        Assert.Equal(new[] { false, false, false }, _buttons[0].Results);
        Assert.Equal(new[] { false, false, true }, _modal.Results);
    }

    [Fact]
    public void Once_the_capture_ends_ordinary_buttons_hover_and_click_again()
    {
        Build("Play", "modal");
        Click(OnButton);
        Assert.DoesNotContain(true, _buttons[0].Results);

        // The dialog does not close on a click here, so the test hides it by hand and draws one
        // free frame for the capture to end before the next press.
        _modal.Showing = false;
        DrawnFrame(OnButton, held: false);
        Assert.False(_gui.IsCaptured);
        Assert.Equal(_gui.DefaultSkin.Button.HoverBackground, FillOf(GuiCommand.OrdinaryLayer));
        _buttons[0].Results.Clear();
        Click(OnButton);

        Assert.Equal(new[] { false, true }, _buttons[0].Results);
    }

    [Fact]
    public void A_press_made_under_capture_clicks_nothing_behind_when_the_overlay_closes_before_the_release()
    {
        // Guards against the release of a press that belonged to the dialog landing on the game's button.
        Build("Play", "modal");
        DrawnFrame(OnButton, held: true);
        _modal.Showing = false;
        // The mouse is still down from the dialog's press, so this frame brings no new press that
        // the game's button could take as its own.
        DrawnFrame(OnButton, held: true);
        DrawnFrame(OnButton, held: false);

        Assert.Equal(new[] { false, false, false }, _buttons[0].Results);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Repeated_passes_in_one_frame_agree_under_capture(bool closesOnClick)
    {
        Build("Play", "modal");
        _modal.ClosesOnClick = closesOnClick;

        Click(OnButton, passes: 3);

        // Closing in the first pass of the release frame must not hand the rest of that frame's passes (and the
        // release) to the game's button.
        Assert.Equal(new bool[6], _buttons[0].Results);
        // The press frame gives three false results. On the release, a dialog that stays open
        // clicks in all three passes, while one that closes adds its single true and then draws
        // nothing.
        Assert.Equal(closesOnClick ? new[] { false, false, false, true } : new[] { false, false, false, true, true, true },
            _modal.Results);
        // Capture still holds for the frame in which the dialog closed and ends only with the next
        // one.
        Assert.True(_gui.IsCaptured);
        if (closesOnClick)
        {
            Assert.Equal(_gui.DefaultSkin.Button.Background, FillOf(GuiCommand.OrdinaryLayer));
            DrawnFrame(OnButton, held: false);
            Assert.False(_gui.IsCaptured);
        }
    }

    [Fact]
    public void An_overlay_scope_left_open_ends_with_the_pass_and_an_unmatched_end_is_refused()
    {
        Build("Play");
        _gui.BeginPass(_host.Game);
        _gui.BeginOverlay();
        _gui.Label(ButtonRect, "Left open");
        Assert.Equal(GuiCommand.OverlayLayer, _gui.Commands[0].Layer);

        // EndOverlay was not called; starting the next pass must drop the open scope along with
        // the old commands, or the new label would land in the overlay layer.
        _gui.BeginPass(_host.Game);
        Assert.False(_gui.InOverlay);
        _gui.Label(ButtonRect, "Next pass");
        Assert.Equal(GuiCommand.OrdinaryLayer, _gui.Commands[0].Layer);
        Assert.Throws<InvalidOperationException>(_gui.EndOverlay);
    }

    /// <summary>
    /// Matching on the rectangle keeps the dialog's full-screen backdrop, also a fill in the
    /// overlay layer, from being taken for the button. A missing fill throws, so the test fails
    /// there instead of comparing a default colour.
    /// </summary>
    private Color FillOf(int layer)
    {
        foreach (var command in _gui.Commands)
        {
            if (command.Kind == GuiCommandKind.Fill && command.Rect == ButtonRect && command.Layer == layer)
            {
                return command.Color;
            }
        }

        throw new InvalidOperationException($"The pass drew no button background in layer {layer}.");
    }

    private static int FirstIndexOfLayer(IReadOnlyList<GuiCommand> commands, int layer)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Layer == layer)
            {
                return i;
            }
        }

        return -1;
    }

    private static string[] Texts(IReadOnlyList<GuiCommand> commands)
    {
        var texts = new List<string>();
        foreach (var command in commands)
        {
            if (command.Kind == GuiCommandKind.Text)
            {
                texts.Add(command.Text!);
            }
        }

        return texts.ToArray();
    }
}
