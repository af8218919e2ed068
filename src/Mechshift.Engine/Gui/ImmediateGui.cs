using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Gui;

/// <summary>
/// The immediate-mode GUI handed to components in their GUI pass. Components call <see cref="Label"/>,
/// <see cref="Box"/>, <see cref="Button"/> and <see cref="DrawTexture"/> with rectangles in screen pixels from the
/// top-left; each call records draw commands that the desktop draws on top of the frame once the pass is over.
///
/// A pass starts with <see cref="BeginPass"/> (or <see cref="Run"/>, which also runs the components): it clears the
/// commands, puts the default skin and colour back, and reads the mouse. Everything a pass decides comes from the
/// frame's input alone, so passes repeated within one frame record the same commands and report the same clicks.
/// A button reports a click in the frame the left button is released over it, when the press also began over it;
/// it reports it in no other frame.
///
/// An overlay (a full-screen ad, a modal dialog) draws inside <see cref="Overlay"/>: its commands are drawn after
/// every ordinary command (see <see cref="DrawingOrder"/>). While a source in <see cref="GameRuntime.GuiCapture"/>
/// claims the GUI (<see cref="IsCaptured"/>, read once per frame before any component draws), ordinary buttons show
/// no hover, report no click and draw idle; only buttons inside an overlay take the pointer.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiCommand> _commands = new(64);
    private readonly List<GuiCommand> _drawingOrder = new(64);
    private bool _drawingOrderStale;
    private int _overlayCommands;
    private int _overlayDepth;
    private bool _captured;
    private bool _pressCaptured;
    private GuiSkin _skin;
    private Vector2 _pressPosition;
    private bool _hasPress;
    private long _pressFrame = -1;
    private long _passFrame = -1;

    public ImmediateGui()
    {
        DefaultSkin = new GuiSkin();
        _skin = DefaultSkin;
    }

    /// <summary>The skin every pass starts with.</summary>
    public GuiSkin DefaultSkin { get; }

    /// <summary>The skin for elements drawn without a style; back to <see cref="DefaultSkin"/> at each pass.</summary>
    public GuiSkin Skin
    {
        get => _skin;
        set => _skin = value ?? DefaultSkin;
    }

    /// <summary>Multiplies into everything drawn after it is set; white again at each pass.</summary>
    public Color Color { get; set; } = Color.White;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The mouse in GUI pixels (top-left origin).</summary>
    public Vector2 MousePosition { get; private set; }

    public bool MouseHeld { get; private set; }

    public bool MouseReleased { get; private set; }

    /// <summary>What the last pass recorded, in the order it was recorded (each command knows its layer).</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>What the last pass recorded, in the order to draw it: every ordinary command, then every overlay
    /// command, each layer in recording order.</summary>
    public IReadOnlyList<GuiCommand> DrawingOrder
    {
        get
        {
            if (_overlayCommands == 0)
            {
                return _commands;
            }

            if (_drawingOrderStale)
            {
                SortIntoLayers();
            }

            return _drawingOrder;
        }
    }

    /// <summary>True while an overlay claims this frame's GUI: ordinary buttons ignore the pointer.</summary>
    public bool IsCaptured => _captured;

    /// <summary>True between <see cref="BeginOverlay"/> and <see cref="EndOverlay"/>.</summary>
    public bool InOverlay => _overlayDepth > 0;

    /// <summary>Draws what follows as overlay until the scope is disposed: <c>using (gui.Overlay()) { ... }</c>.</summary>
    public GuiOverlayScope Overlay()
    {
        BeginOverlay();
        return new GuiOverlayScope(this);
    }

    /// <summary>Starts drawing as overlay; pair with <see cref="EndOverlay"/>. Scopes may nest.</summary>
    public void BeginOverlay() => _overlayDepth++;

    public void EndOverlay()
    {
        if (_overlayDepth == 0)
        {
            throw new InvalidOperationException("EndOverlay without a matching BeginOverlay.");
        }

        _overlayDepth--;
    }

    /// <summary>Starts a pass for the game's current frame: clears the commands and reads the mouse.</summary>
    public void BeginPass(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        _commands.Clear();
        _drawingOrder.Clear();
        _drawingOrderStale = false;
        _overlayCommands = 0;
        // A hook that threw inside an overlay must not leave the next pass drawing as overlay.
        _overlayDepth = 0;
        _skin = DefaultSkin;
        Color = Color.White;
        ScreenWidth = game.Screen.Width;
        ScreenHeight = game.Screen.Height;
        var input = game.Input;
        MousePosition = input.MousePosition;
        MouseHeld = input.GetMouseButton(0);
        MouseReleased = input.GetMouseButtonUp(0);
        var frame = game.Time.FrameCount;
        if (_passFrame != frame)
        {
            // Once per frame, so repeated passes agree even when an overlay opens or closes during one of them.
            _captured = game.GuiCapture.IsClaimed;
        }

        if (input.GetMouseButtonDown(0) && _pressFrame != frame)
        {
            _pressFrame = frame;
            _pressPosition = MousePosition;
            _hasPress = true;
            _pressCaptured = _captured;
        }
        else if (_passFrame != frame && !MouseHeld && !MouseReleased)
        {
            // The release frame is over: the press is spent.
            _hasPress = false;
            _pressCaptured = false;
        }

        _passFrame = frame;
    }

    /// <summary>One whole pass: <see cref="BeginPass"/>, then every component's GUI hook.</summary>
    public void Run(GameRuntime game)
    {
        BeginPass(game);
        game.RunGuiPass(this);
    }

    public void Label(GuiRect rect, string? text, GuiStyle? style = null)
    {
        style ??= _skin.Label;
        AddText(rect, text, style, style.TextColor);
    }

    public void Box(GuiRect rect, string? text = null, GuiStyle? style = null)
    {
        style ??= _skin.Box;
        AddBackground(rect, style, style.Background);
        AddText(rect, text, style, style.TextColor);
    }

    /// <summary>Draws a button; true in the frame a click on it completes.</summary>
    public bool Button(GuiRect rect, string? text, GuiStyle? style = null)
    {
        style ??= _skin.Button;
        // Under capture an ordinary button is blind to the pointer; so is it to a press made under capture, which
        // belongs to the overlay even when the overlay has gone by the time it is released.
        var overlay = _overlayDepth > 0;
        var hover = (overlay || !_captured) && rect.Contains(MousePosition);
        var pressedHere = (overlay || (!_captured && !_pressCaptured)) && _hasPress && rect.Contains(_pressPosition);
        var background = pressedHere && MouseHeld && hover ? style.ActiveBackground
            : hover ? style.HoverBackground
            : style.Background;
        AddBackground(rect, style, background);
        AddText(rect, text, style, hover ? style.HoverTextColor : style.TextColor);
        return MouseReleased && pressedHere && hover;
    }

    /// <summary>Draws a sprite stretched over the rectangle, tinted.</summary>
    public void DrawTexture(GuiRect rect, Sprite? sprite, Color? tint = null)
    {
        if (sprite is null)
        {
            return;
        }

        Add(new GuiCommand(GuiCommandKind.Fill, rect, ColorMath.Multiply(tint ?? Color.White, Color), sprite: sprite,
            layer: CurrentLayer));
    }

    private int CurrentLayer => _overlayDepth > 0 ? GuiCommand.OverlayLayer : GuiCommand.OrdinaryLayer;

    private void Add(in GuiCommand command)
    {
        _commands.Add(command);
        _drawingOrderStale = true;
        if (command.Layer == GuiCommand.OverlayLayer)
        {
            _overlayCommands++;
        }
    }

    private void SortIntoLayers()
    {
        // Two layers: a stable partition, no sorting and no allocation once the list has grown.
        _drawingOrder.Clear();
        for (var layer = GuiCommand.OrdinaryLayer; layer <= GuiCommand.OverlayLayer; layer++)
        {
            for (var i = 0; i < _commands.Count; i++)
            {
                if (_commands[i].Layer == layer)
                {
                    _drawingOrder.Add(_commands[i]);
                }
            }
        }

        _drawingOrderStale = false;
    }

    private void AddBackground(GuiRect rect, GuiStyle style, Color background)
    {
        if (background.A > 0f || style.BackgroundSprite is not null)
        {
            Add(new GuiCommand(GuiCommandKind.Fill, rect, ColorMath.Multiply(background, Color), sprite: style.BackgroundSprite,
                layer: CurrentLayer));
        }

        if (style.BorderWidth > 0f && style.BorderColor.A > 0f)
        {
            Add(new GuiCommand(GuiCommandKind.Border, rect, ColorMath.Multiply(style.BorderColor, Color),
                thickness: style.BorderWidth, layer: CurrentLayer));
        }
    }

    private void AddText(GuiRect rect, string? text, GuiStyle style, Color color)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        Add(new GuiCommand(GuiCommandKind.Text, rect.Inset(style.Padding), ColorMath.Multiply(color, Color), text,
            style.FontSize, style.Alignment, wordWrap: style.WordWrap, layer: CurrentLayer));
    }
}
