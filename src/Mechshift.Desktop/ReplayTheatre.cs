using System.Globalization;
using System.Numerics;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Replays;
using Mechshift.Game.Replays;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>
/// Plays a recorded run in the window, on a game of its own (a throw-away copy of the recorded store): Space (or
/// the gamepad's A) pauses, - and + (or the shoulders) change the speed from a quarter to eight times, C switches
/// between the player's camera and a free one, Escape (or B) leaves. At the end it says whether the run ended as
/// recorded and holds the last picture until left.
/// </summary>
internal sealed class ReplayTheatre : IDisposable
{
    public static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f, 8f };
    private const int NormalSpeed = 2;

    private readonly ReplayPlayer _player;
    private readonly ImmediateGui _gui = new();
    private readonly ReplayFreeCamera _camera = new();
    private readonly Log _log;
    private readonly string _title;
    private readonly ScreenNote? _note;
    private readonly WindowRoom? _room;
    private readonly (int Width, int Height) _windowSize;
    private bool _resized;
    private int _speed = NormalSpeed;
    private double _playTo;
    // A hitch (or the first frame after loading) owes no more than this, and one window frame plays at most so many.
    private const float MaxFrameSeconds = 0.1f;
    private const int MaxStepsPerFrame = 64;
    private bool _paused;
    private string? _verdict;
    private bool _verdictSame;
    private string? _barLine;
    private (int Seconds, int State, bool FreeCamera) _barKey;

    public ReplayTheatre(Replay replay, Log log, string title, ScreenNote? note = null, WindowRoom? room = null)
    {
        _note = note;
        _room = room;
        _windowSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _log = log;
        _title = title;
        _player = new ReplayPlayer(replay, log);
        _player.Game.Screen.Width = Raylib.GetScreenWidth();
        _player.Game.Screen.Height = Raylib.GetScreenHeight();
        _log.Info($"Playing the replay {title} ({replay.Scene}, {replay.FrameCount} frames, recorded by " +
                  $"{(replay.GameVersion.Length > 0 ? replay.GameVersion : "an unknown version")}).");
    }

    public bool Left { get; private set; }

    /// <summary>One window frame: the theatre's keys, then the recorded frames the time since the last window frame
    /// owes at the chosen speed (its own frame time, or <paramref name="frameTime"/> for a scripted session), then
    /// the picture.</summary>
    public void Frame(WorldView world, UiDrawer ui, GuiDrawer guiDrawer, FontLibrary fonts, SpriteLibrary sprites,
        string? screenshot, bool playersScreenshot = false, float? frameTime = null)
    {
        var seconds = frameTime ?? Raylib.GetFrameTime();
        HandleKeys();
        _camera.Update(seconds);
        if (!_paused && _verdict is null)
        {
            // Paced by the recorded time steps, so 1× is the run's own speed whatever rate either window drew at.
            _playTo += Math.Min(seconds, MaxFrameSeconds) * Speeds[_speed];
            for (var steps = 0; _player.Seconds < _playTo && steps < MaxStepsPerFrame; steps++)
            {
                if (!Step())
                {
                    break;
                }
            }

            // A window too slow for the speed plays slower, never in catch-up bursts.
            _playTo = Math.Min(_playTo, _player.Seconds + MaxFrameSeconds);
        }

        FitWindow();
        world.AfterFrame(_player.Game);
        Draw(world, ui, guiDrawer, fonts, sprites, screenshot, playersScreenshot);
    }

    public void Dispose()
    {
        _player.Dispose();
        if (_resized)
        {
            Raylib.SetWindowSize(_windowSize.Width, _windowSize.Height);
        }
    }

    /// <summary>Whether the window may be made a size: off at full screen, and never past the display.</summary>
    public readonly record struct WindowRoom(bool FullScreen, int DisplayWidth, int DisplayHeight);

    // The recorded HUD is laid out for the window it was played in (its clicks too): the window takes that size
    // while the replay plays, where it fits, and gets its own back when the replay is left.
    private void FitWindow()
    {
        var (width, height) = (_player.Game.Screen.Width, _player.Game.Screen.Height);
        if (_room is not { } room || room.FullScreen || width <= 0 || height <= 0 ||
            (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()) ||
            !DesktopHost.FitsDisplay(width, height, room.DisplayWidth, room.DisplayHeight))
        {
            return;
        }

        Raylib.SetWindowSize(width, height);
        _resized = true;
    }

    private bool Step()
    {
        try
        {
            if (_player.Step(_gui))
            {
                return true;
            }
        }
        catch (ReplayFormatException e)
        {
            End($"THE RECORDING STOPS HERE: {e.Message}", same: false);
            return false;
        }

        var verdict = _player.Judge();
        End(verdict.Text, verdict.Same);
        return false;
    }

    private void End(string text, bool same)
    {
        _verdict = text;
        _verdictSame = same;
        _log.Info($"Replay ended: {text}");
    }

    private void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight))
        {
            Left = true;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.P) ||
            Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
        {
            _paused = !_paused;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract) ||
            Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftTrigger1))
        {
            _speed = Math.Max(0, _speed - 1);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd) ||
            Raylib.IsGamepadButtonPressed(0, GamepadButton.RightTrigger1))
        {
            _speed = Math.Min(Speeds.Length - 1, _speed + 1);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.C) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceUp))
        {
            var camera = _player.Game.Presentation.DrawingCamera;
            _camera.Toggle(camera?.Transform.Position ?? Vector3.Zero, camera?.Transform.Rotation ?? Quaternion.Identity);
        }
    }

    private void Draw(WorldView world, UiDrawer ui, GuiDrawer guiDrawer, FontLibrary fonts, SpriteLibrary sprites,
        string? screenshot, bool playersScreenshot)
    {
        var game = _player.Game;
        Raylib.BeginDrawing();
        world.ViewOverride = _camera.View;
        world.Draw(game);
        world.ViewOverride = null;
        ui.Draw(game);
        guiDrawer.Draw(_gui);
        DrawBar(fonts, sprites);
        if (screenshot is not null)
        {
            var saved = Screenshot.Save(screenshot, _log);
            // The player pressed F12: said on screen after the picture was taken, so it stays out of it.
            if (playersScreenshot)
            {
                _note?.Show(saved ? ScreenNote.Saved : ScreenNote.NotSaved);
            }
        }

        _note?.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        Raylib.EndDrawing();
    }

    private void DrawBar(FontLibrary fonts, SpriteLibrary sprites)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var size = MathF.Max(14f, MathF.Round(20f * Math.Min(width / 1280f, height / 720f)));
        Box(fonts, sprites, BarLine(), size, new Vector2(width * 0.5f, size * 0.6f), new Color(10, 12, 18, 210));
        const string keys = "Space pause  \u00b7  - + speed  \u00b7  C free camera (W A S D, Q E, arrows)  \u00b7  Esc leave";
        Box(fonts, sprites, keys, size * 0.8f, new Vector2(width * 0.5f, height - size * 2.2f), new Color(10, 12, 18, 170));
        if (_verdict is not null)
        {
            Box(fonts, sprites, _verdict, size, new Vector2(width * 0.5f, height * 0.42f),
                _verdictSame ? new Color(20, 90, 45, 230) : new Color(120, 40, 30, 230));
        }
    }

    // The bar's line, made again only when what it says changes (once a second while playing), not every frame.
    private string BarLine()
    {
        var state = _verdict is not null ? -2 : _paused ? -1 : _speed;
        var key = ((int)_player.Seconds, state, _camera.On);
        if (_barLine is not null && key == _barKey)
        {
            return _barLine;
        }

        _barKey = key;
        var shown = state switch
        {
            -2 => "END",
            -1 => "PAUSED",
            _ => Speeds[_speed].ToString("0.##", CultureInfo.InvariantCulture) + "\u00d7",
        };
        _barLine = string.Create(CultureInfo.InvariantCulture,
            $"REPLAY  {_title}   {Clock(_player.Seconds)} / {Clock(_player.Replay.Ending.Seconds)}   {shown}" +
            $"   {(_camera.On ? "FREE CAMERA" : "PLAYER CAMERA")}");
        return _barLine;
    }

    private static void Box(FontLibrary fonts, SpriteLibrary sprites, string text, float size, Vector2 topCentre, Color plate)
    {
        var utf8 = fonts.Utf8(text);
        var measure = fonts.Measure(utf8, size);
        var padding = size * 0.6f;
        var box = new Rectangle(topCentre.X - measure.X * 0.5f - padding, topCentre.Y, measure.X + padding * 2f,
            measure.Y + padding);
        sprites.DrawRounded(box, plate);
        fonts.DrawLine(utf8, new Vector2(MathF.Round(box.X + padding), MathF.Round(box.Y + padding * 0.5f)), Vector2.Zero,
            0f, size, Color.White);
    }

    private static string Clock(float seconds)
    {
        var whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
