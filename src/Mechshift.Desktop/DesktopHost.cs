using System.Diagnostics;
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Input;
using Mechshift.Engine.Platform;
using Mechshift.Engine.Storage;
using Mechshift.Game;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes;
using Mechshift.Kits.Ads;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>
/// The desktop game: opens the window, then per frame reads the input, runs the game frame, draws the world, the
/// retained UI and the GUI pass on top, and feeds the audio. F3 shows the frame times, F11 switches full screen, F12
/// saves a screenshot into the screenshots folder. Ends when the game asks to quit, the window closes, SIGTERM, SIGINT
/// or SIGHUP comes, or the frame budget of --frames is spent; each way logs why and the run's frame times, closes the
/// progress store and exits with code 0 (1 when the picture --screenshot asked for could not be written).
/// </summary>
internal sealed partial class DesktopHost : IDisposable, IFramePresenter
{
    private const float FirstFrameTime = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly DataFolders _folders;
    private readonly Log _log;
    private readonly FileLogSink _fileLog;
    private readonly RepeatCollapsingSink _logOutput;
    private readonly QuitSignals _signals = new();
    private readonly GameRuntime _game;
    private readonly CreatureAutopilot? _creaturePilot;
    private readonly ImmediateGui _gui = new();
    private readonly InputMapper _input = new();
    private readonly SubmarineAutopilot? _autopilot;
    private readonly CombatAutopilot? _combatAutopilot;
    private readonly TextCache _text = new();
    private readonly Func<Vector2, bool> _overUi;
    private FontLibrary? _fonts;
    private SpriteLibrary? _sprites;
    private UiDrawer? _uiDrawer;
    private GuiDrawer? _guiDrawer;
    private WorldView? _world;
    private VersionCorner? _version;
    private bool _windowOpen;
    private bool _cursorLocked;
    private Mechshift.Engine.Scenes.Scene? _lockScene;
    private bool _shownFullscreen;
    private bool _shownVSync;
    private string? _pendingScreenshot;
    private readonly BrawlerPilot? _pilot;
    private readonly HowToReader? _parkingCardReader;
    private readonly FlightAutopilot? _flightPilot;
    private readonly ModeAutopilot? _modeAutopilot;
    private readonly AdCloser? _adHand;
    private bool _pendingScreenshotIsPlayers;
    private bool _askedScreenshotFailed;
    private int _displayWidth;
    private int _displayHeight;
    private ScreenNote? _note;
    private readonly FrameTimes _frameTimes = new();
    private FrameTimeOverlay? _frameOverlay;
    private long _drawStarted;

    public DesktopHost(DesktopOptions options)
    {
        _options = options with
        {
            DataDirectory = options.DataDirectory is null ? null : Path.GetFullPath(options.DataDirectory),
            ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
        };
        _folders = DataFolders.Resolve(_options.DataDirectory);
        _log = new Log();
        // The console gets info and above unless asked; the file keeps everything, per-frame diagnostics included,
        // with a line repeated every frame written as a count every few seconds.
        _fileLog = new FileLogSink(_folders.StateDirectory);
        _logOutput = new RepeatCollapsingSink(
            _options.Verbose ? new ConsoleLogSink() : new LevelFilterSink(new ConsoleLogSink(), LogLevel.Info),
            _fileLog);
        _log.AddSink(_logOutput);
        _log.Info($"Mechshift {GameVersion.Number} starting: data {_folders.DataDirectory}, state {_folders.StateDirectory}, " +
                  $"window {_options.Width}x{_options.Height}{(_options.Fullscreen ? " full screen" : "")}");
        OldSaveMove.Run(_folders, _log);
        var store = ProgressStoreOpener.Open(_folders.DataDirectory, _log, TimeProvider.System, ProgressRules.Keys);
        _game = new GameRuntime(new GameRuntimeOptions { Store = store, Log = _log, Seed = _options.Seed, Tolerant = true });
        GameScenes.RegisterAll(_game.Scenes.Catalog);
        _recorder = StartRecording();
        if (_options.Ads is { } ads)
        {
            AdSdkHost.SdkOf(_game).Settings = ads;
        }
        _overUi = IsOverUi;
        // One autopilot per run, the one of the mode the game starts in; StartScene refuses a scene none plays.
        var brawl = _options.Autopilot && BrawlerPilot.Plays(_options.Scene);
        var flight = _options.Autopilot && FlightAutopilot.Plays(_options.Scene);
        var creatures = _options.Autopilot && CreatureAutopilot.Plays(_options.Scene);
        var combat = _options.Autopilot && CombatAutopilot.Plays(_options.Scene);
        var parking = _options.Autopilot && ParkingAutopilot.Plays(_options.Scene);
        _flightPilot = flight ? new FlightAutopilot { AfterGameOver = "Restart" } : null;
        _autopilot = _options.Autopilot && SubmarineAutopilot.Plays(_options.Scene) ? new SubmarineAutopilot() : null;
        _pilot = brawl ? new BrawlerPilot() : null;
        _creaturePilot = creatures ? new CreatureAutopilot() : null;
        _combatAutopilot = combat ? new CombatAutopilot() : null;
        if (_options.Level is { } levelIndex)
        {
            // What picking the level in a level list sets: the level fought, the level the level's own log line
            // names and the saved current level.
            Changescene.levelnum = levelIndex;
            LevelSelectionManager.levelnumber = levelIndex;
            _game.Store.SetInt(ProgressKeys.currentlevel, levelIndex);
        }

        if (_options.Mode is { } mode)
        {
            Modeselection.Mode = mode;
        }
        // One line per screen in the log file, so a session (or a smoke test) shows where the player went.
        _game.Scenes.Loaded += scene => _log.Info($"Scene '{scene.Name}' is on.");
        if (parking)
        {
            // The parking autopilot sits in the level as the keys' reader does, so it acts after the frame's hooks;
            // the how-to card's key is pressed before the frame, where the window's keyboard does not overwrite it.
            _parkingCardReader = new HowToReader();
            _game.Scenes.Loaded += scene =>
            {
                if (ParkingAutopilot.Plays(scene.Name))
                {
                    scene.CreateObject("Autopilot").Add<ParkingAutopilot>();
                }
            };
        }

        // The player's saved settings first; an option given on the command line wins over them.
        GameSettings.ApplyStored(_game);
        GameControls.Of(_game);
        _modeAutopilot = combat ? new ModeAutopilot() : null;
        _adHand = _options.Autopilot ? new AdCloser() : null;
        if (_options.Fullscreen)
        {
            _game.Display.Fullscreen = true;
        }

        if (!_options.VSync)
        {
            _game.Display.VSync = false;
        }
    }

    public GameRuntime Game => _game;

    /// <summary>The scene to start in, or null with a message (also logged) when the asked-for one is not known or,
    /// with the autopilot on, no autopilot plays it.</summary>
    public string? StartScene(out string? error)
    {
        var scene = SceneToStart(_game.Scenes.Catalog, _options.Scene, _options.Autopilot, out error);
        if (error is not null)
        {
            _log.Error(error);
        }

        return scene;
    }

    /// <summary>The same answer before any game exists, so a mistyped scene is told before the display is looked
    /// for.</summary>
    public static string? SceneToStart(string? asked, bool autopilot, out string? error)
    {
        var catalog = new Mechshift.Engine.Scenes.SceneCatalog();
        GameScenes.RegisterAll(catalog);
        return SceneToStart(catalog, asked, autopilot, out error);
    }

    private static string? SceneToStart(Mechshift.Engine.Scenes.SceneCatalog catalog, string? asked, bool autopilot,
        out string? error)
    {
        error = null;
        if (asked is not null)
        {
            if (catalog.Contains(asked) && autopilot && !AutopilotPlays(asked))
            {
                error = $"no autopilot for {asked}. The autopilot plays: {string.Join(", ", AutopilotScenes(catalog))}.";
                return null;
            }

            if (catalog.Contains(asked))
            {
                return asked;
            }

            error = $"Unknown scene '{asked}'. Known scenes: {string.Join(", ", catalog.Names.Order(StringComparer.Ordinal))}.";
            return null;
        }

        return catalog.Contains("MainMenu") ? "MainMenu" : "Showroom";
    }

    private static bool AutopilotPlays(string? scene) =>
        CombatAutopilot.Plays(scene) || SubmarineAutopilot.Plays(scene) || BrawlerPilot.Plays(scene) ||
        FlightAutopilot.Plays(scene) || CreatureAutopilot.Plays(scene) || ParkingAutopilot.Plays(scene);

    private static IEnumerable<string> AutopilotScenes(Mechshift.Engine.Scenes.SceneCatalog catalog) =>
        catalog.Names.Where(AutopilotPlays).Order(StringComparer.Ordinal);

    /// <summary>Runs the game to its end; returns the process exit code (1 after a failure outside the game's own
    /// tolerant hooks, which is logged so the log file shows what ended the session).</summary>
    public int Run(string scene)
    {
        try
        {
            return RunLoop(scene);
        }
        catch (Exception e)
        {
            // The run it stopped in is kept as the game closes: the line names it for the report, as a hook's does.
            var run = _recorder?.RunPath is { } path ? $" [run recorded in {path}]" : "";
            _log.Error($"The game stopped on an unexpected failure{run}: {e}");
            return 1;
        }
    }

    private int RunLoop(string scene)
    {
        _log.Info($"Starting in the scene {scene}.");
        if (OpenWindow() is { } refused)
        {
            return refused;
        }

        if (!_game.Scenes.LoadNow(scene))
        {
            _log.Error($"The scene '{scene}' could not be started.");
            return 1;
        }

        var frames = 0;
        var frameStart = Stopwatch.GetTimestamp();
        while (true)
        {
            if (QuitReason() is { } reason)
            {
                _log.Info($"Quitting: {reason}.");
                if (_options.ScreenshotPath is not null)
                {
                    // The last frame goes to the file even when the player closed the window.
                    _pendingScreenshot = _options.ScreenshotPath;
                    _pendingScreenshotIsPlayers = false;
                    DrawFrame();
                }

                break;
            }

            // A fixed frame time drives every clock alike (game time, real time, the ads' countdowns and cap), so a
            // scripted session keeps its own minutes whatever the machine draws at.
            var dt = _options.FrameTime ?? (frames == 0 ? FirstFrameTime : Raylib.GetFrameTime());
            frames++;
            var last = _options.Frames is { } limit && frames >= limit;
            if (Raylib.IsWindowResized())
            {
                KeepWithinDisplay();
            }

            _game.Screen.Width = Raylib.GetScreenWidth();
            _game.Screen.Height = Raylib.GetScreenHeight();
            _input.Fill(_game, _overUi, dt);
            // Whichever autopilot plays first answers the ad service's privacy question as a player would (the Y
            // key) and closes the ads it shows; the game behind waits meanwhile.
            var adsAnswered = _adHand is not null && _adHand.Handle(_game);
            if (!adsAnswered)
            {
                _autopilot?.Act(_game);
                _combatAutopilot?.Act(_game);
                _pilot?.Act(_game);
                _parkingCardReader?.Busy(_game);
                _flightPilot?.Act(_game, _gui);
                _creaturePilot?.Act(_game);
            }

            HandleHostKeys();
            if (!adsAnswered)
            {
                _modeAutopilot?.Act(_game);
            }
            if (last && _options.ScreenshotPath is not null)
            {
                _pendingScreenshot = _options.ScreenshotPath;
                _pendingScreenshotIsPlayers = false;
            }

            _drawStarted = 0;
            _game.RunFrame(dt, _gui, this);
            ApplyMouseLock();
            _world?.AfterFrame(_game);
            frameStart = RecordFrameTime(frameStart);
            if (_game.App.TakeRequestedReplay() is { } replay && WatchKept(replay, ref frames))
            {
                break;
            }

            if (frames == 1)
            {
                _log.Info($"First frame drawn ({_game.Screen.Width}x{_game.Screen.Height}).");
                _fileLog.EndStartup();
            }
            if (last)
            {
                _log.Info($"Quitting after {frames} frames as asked.");
                break;
            }
        }

        _log.Info(_frameTimes.Summary());
        _log.Debug(_frameTimes.PhaseSummary());
        if (_askedScreenshotFailed)
        {
            _log.Error($"The screenshot --screenshot asked for was not written to {_options.ScreenshotPath}.");
            return 1;
        }

        return 0;
    }

    // Physics as the game measured it, drawing from the start of the picture to here, update the rest.
    private long RecordFrameTime(long frameStart)
    {
        var end = Stopwatch.GetTimestamp();
        var total = Stopwatch.GetElapsedTime(frameStart, end).TotalMilliseconds;
        var draw = _drawStarted != 0 ? Stopwatch.GetElapsedTime(_drawStarted, end).TotalMilliseconds : 0.0;
        var physics = _game.LastPhysicsTime.TotalMilliseconds;
        _frameTimes.Add(total - draw - physics, physics, draw);
        return end;
    }

    /// <summary>
    /// Captures the cursor while the game asks for it (mouse flying) and the window has focus. Losing focus or
    /// changing scene drops the request, so a paused game, a menu or another window always gets a free cursor.
    /// </summary>
    private void ApplyMouseLock()
    {
        var input = _game.Input;
        var focused = Raylib.IsWindowFocused();
        if (focused != input.HasFocus)
        {
            // Play pauses on it; the line tells a reader of the log why.
            _log.Info(focused ? "The window has the focus again." : "The window lost the focus.");
        }

        input.HasFocus = focused;
        if (!focused || !ReferenceEquals(_game.ActiveScene, _lockScene))
        {
            input.MouseLocked = false;
            _lockScene = _game.ActiveScene;
        }

        if (input.MouseLocked == _cursorLocked)
        {
            return;
        }

        _cursorLocked = input.MouseLocked;
        if (_cursorLocked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }

        // The cursor jumps when captured or freed: that jump is no movement of the player's.
        _input.ForgetMousePosition();
    }

    public void Dispose()
    {
        _world?.Dispose();
        _sprites?.Dispose();
        _fonts?.Dispose();
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }

        // The run being played when the game closes is kept too, before its store goes.
        _recorder?.Dispose();
        _game.Dispose();
        _signals.Dispose();
        _logOutput.Dispose();
        _fileLog.Dispose();
    }

    private string? QuitReason()
    {
        if (_signals.Received is { } signal)
        {
            return $"{signal} received";
        }

        if (_game.App.QuitRequested)
        {
            return "the game asked to quit";
        }

        return Raylib.WindowShouldClose() ? "the window was closed" : null;
    }

    /// <summary>Opens the window; or logs why it cannot and gives the exit code (2 for a size larger than the
    /// display).</summary>
    private int? OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (_game.Display.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened small and hidden first: the display's size is known only once the window system is up, and a
        // window far larger than the display would be drawn at a crawl.
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Math.Min(_options.Width, 640), Math.Min(_options.Height, 360), "Mechshift");
        if (!Raylib.IsWindowReady())
        {
            // Every later call into the graphics library would crash the process with nothing said.
            _log.Error("The game window could not be opened: the graphics library could not start on this display " +
                       "(its own message is above). Check that the display works and has OpenGL 3.3.");
            return 1;
        }

        _windowOpen = true;
        var monitor = Raylib.GetCurrentMonitor();
        var (displayWidth, displayHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        _displayWidth = displayWidth;
        _displayHeight = displayHeight;
        if (!FitsDisplay(_options.Width, _options.Height, displayWidth, displayHeight))
        {
            // A usage error like the command line's own: said on stderr, and kept in the log file.
            var refusal = $"--size {_options.Width}x{_options.Height} is larger than the display " +
                          $"({displayWidth}x{displayHeight}); give a size up to that, or --fullscreen.";
            Console.Error.WriteLine($"mechshift: {refusal}");
            _log.Debug(refusal);
            return CommandLine.UsageExitCode;
        }

        Raylib.SetWindowSize(_options.Width, _options.Height);
        if (displayWidth > 0 && displayHeight > 0)
        {
            Raylib.SetWindowPosition((displayWidth - _options.Width) / 2, (displayHeight - _options.Height) / 2);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(480, 270);
        if (displayWidth > 0 && displayHeight > 0)
        {
            Raylib.SetWindowMaxSize(displayWidth, displayHeight);
        }
        SetWindowIcon();
        // Escape belongs to the game (pause screens), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _shownVSync = _game.Display.VSync;
        if (_game.Display.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        _shownFullscreen = _game.Display.Fullscreen;

        // raylib saves its own copy of an F12 screenshot into the working folder; keep that copy out of the
        // player's way, beside ours. Every path we use is absolute by now.
        try
        {
            var shots = _folders.ScreenshotDirectory;
            Directory.CreateDirectory(shots);
            Directory.SetCurrentDirectory(shots);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Screenshots folder unavailable ({e.Message}).");
        }

        var baseDirectory = GameFiles.Root;
        _fonts = new FontLibrary(_text, _log, baseDirectory);
        _sprites = new SpriteLibrary(_log, baseDirectory);
        _uiDrawer = new UiDrawer(_fonts, _sprites);
        _guiDrawer = new GuiDrawer(_fonts, _sprites);
        _note = new ScreenNote(_fonts, _sprites);
        _frameOverlay = new FrameTimeOverlay(_fonts, _sprites);
        _world = new WorldView(_log);
        _version = new VersionCorner(_fonts, BuildOrder.Names[BuildOrder.MainMenu], GameVersion.Label);
        return null;
    }

    /// <summary>The game's icon on the window and the task bar; a missing file only leaves the system's default.
    /// </summary>
    private void SetWindowIcon()
    {
        var path = Path.Combine(GameFiles.Root, "assets", "icons", "mechshift.png");
        if (!File.Exists(path))
        {
            _log.Debug($"No window icon at {path}.");
            return;
        }

        var image = Raylib.LoadImage(path);
        if (Raylib.IsImageValid(image))
        {
            Raylib.SetWindowIcon(image);
        }

        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// A window dragged or set larger than the display would be drawn at a crawl for pixels nobody sees: it is
    /// brought back to the display's size (the window manager usually enforces the same through the window's
    /// largest size; without one nothing else does).
    /// </summary>
    private void KeepWithinDisplay()
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (FitsDisplay(width, height, _displayWidth, _displayHeight) || _game.Display.Fullscreen)
        {
            return;
        }

        var (cappedWidth, cappedHeight) = (Math.Min(width, _displayWidth), Math.Min(height, _displayHeight));
        Raylib.SetWindowSize(cappedWidth, cappedHeight);
        _log.Info($"The window was made {width}x{height}, larger than the display; it is kept to " +
                  $"{cappedWidth}x{cappedHeight}.");
    }

    /// <summary>A display that does not tell its size (0) takes any size.</summary>
    internal static bool FitsDisplay(int width, int height, int displayWidth, int displayHeight) =>
        displayWidth <= 0 || displayHeight <= 0 || (width <= displayWidth && height <= displayHeight);

    private void HandleHostKeys()
    {
        // The window's own keys work under an ad and while the controls screen waits for a key, too.
        var input = _game.Input;
        if (input.GetKeyDownRaw(Key.F11))
        {
            _game.Display.Fullscreen = !_game.Display.Fullscreen;
        }

        ApplyDisplay();

        if (input.GetKeyDownRaw(Key.F3))
        {
            _frameOverlay?.Toggle();
        }

        if (input.GetKeyDownRaw(Key.F12))
        {
            _pendingScreenshot = PlayersScreenshotPath();
            _pendingScreenshotIsPlayers = true;
        }
    }

    private string PlayersScreenshotPath() =>
        Path.Combine(_folders.ScreenshotDirectory, $"mechshift-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    // The settings screen and F11 change what the game wants; the window follows here, once per change.
    private void ApplyDisplay()
    {
        var display = _game.Display;
        if (display.Fullscreen != _shownFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _shownFullscreen = display.Fullscreen;
        }

        if (display.VSync != _shownVSync)
        {
            if (display.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            _shownVSync = display.VSync;
        }
    }

    // The window closed before a frame ran: draw what there is once more (GUI pass included) for the screenshot.
    private void DrawFrame()
    {
        BeforeGuiPass(_game);
        _gui.Run(_game);
        AfterGuiPass(_game, _gui);
    }

    public void BeforeGuiPass(GameRuntime game)
    {
        _drawStarted = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _world!.Draw(game);
        _uiDrawer!.Draw(game);
        _version!.Draw(game);
    }

    public void AfterGuiPass(GameRuntime game, ImmediateGui gui)
    {
        _guiDrawer!.TextScale = game.Display.TextScale;
        _guiDrawer.Draw(gui);
        if (_pendingScreenshot is not null)
        {
            var saved = Screenshot.Save(_pendingScreenshot, _log);
            if (_pendingScreenshotIsPlayers)
            {
                // The player pressed F12: say so on screen (after the picture was taken, so it stays out of it).
                _note?.Show(saved ? ScreenNote.Saved : ScreenNote.NotSaved);
            }
            else
            {
                // The picture --screenshot asked for: a run that could not write it did not do what it was asked.
                _askedScreenshotFailed = !saved;
            }

            _pendingScreenshot = null;
            _pendingScreenshotIsPlayers = false;
        }

        _note?.Draw(game.Screen.Width, game.Screen.Height);
        _frameOverlay?.Draw(_frameTimes, game.Screen.Width, game.Screen.Height);
        Raylib.EndDrawing();
    }

    private bool IsOverUi(Vector2 windowPoint) =>
        _game.Ui.RaycastCollected(new Vector2(windowPoint.X, _game.Screen.Height - windowPoint.Y)) is not null;
}
