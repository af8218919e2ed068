using Mechshift.Engine.Replays;
using Mechshift.Game;
using Mechshift.Game.Replays;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>The host's replays: every run recorded into the data folder's replays/, and recorded runs played in the
/// window (<c>--replay FILE</c>, or PLAY on the Replays screen) through a <see cref="ReplayTheatre"/>.</summary>
internal sealed partial class DesktopHost
{
    private readonly RunRecorder? _recorder;

    /// <summary>Plays <paramref name="replay"/> in the window until it is left or the game quits; exit code.</summary>
    public int RunReplay(Replay replay, string title)
    {
        try
        {
            if (OpenWindow() is { } refused)
            {
                return refused;
            }

            var frames = 0;
            Watch(replay, title, ref frames);
            return 0;
        }
        catch (ReplayFormatException e)
        {
            _log.Error($"The replay cannot be played: {e.Message}.");
            Console.Error.WriteLine($"mechshift: cannot play the replay '{_options.Replay}': {e.Message}.");
            return CommandLine.UsageExitCode;
        }
        catch (Exception e)
        {
            _log.Error($"The replay stopped on an unexpected failure: {e}");
            return 1;
        }
    }

    private RunRecorder? StartRecording()
    {
        // A replay being watched is never itself recorded, and saves nothing.
        if (_options.Replay is not null)
        {
            return null;
        }

        var shelf = new ReplayShelf(_folders.DataDirectory);
        _game.App.ReplaysFolder = shelf.Folder;
        return new RunRecorder(_game, shelf, GameVersion.Number);
    }

    /// <summary>PLAY on the Replays screen: the kept run plays, then the screen is back as it was. True when the
    /// game is to quit.</summary>
    private bool WatchKept(string path, ref int frames)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Read(path);
        }
        catch (ReplayFormatException e)
        {
            _log.Warning($"The replay {path} cannot be played: {e.Message}.");
            _note?.Show("This replay cannot be played");
            return false;
        }

        // The replay's game shares the process's shared values with ours, and makes an ad service of its own that
        // takes the one instance: ours come back when it is left.
        var ours = RunSharedValues.Capture();
        var ourAds = AdsManager.Instance;
        try
        {
            return Watch(replay, ReplaysList.Title(replay.Scene, replay.Mode, replay.Level), ref frames);
        }
        catch (ReplayFormatException e)
        {
            _log.Warning($"The replay {path} cannot be played: {e.Message}.");
            _note?.Show("This replay cannot be played");
            return false;
        }
        finally
        {
            RunSharedValues.Restore(ours);
            AdsManager.Instance = ourAds;
            // The replay's game numbered the log's lines with its own frames while it played.
            _log.SetFrameSource(() => _game.Time.FrameCount);
            // The key that left the replay (Escape, or the gamepad's B) is still down for a few frames: the screen
            // behind takes it as held since before, not as a press of its own Back.
            _input.Fill(_game, _overUi, 0f);
            _game.Input.BeginFrame();
            _input.ForgetMousePosition();
        }
    }

    private bool Watch(Replay replay, string title, ref int frames)
    {
        using var theatre = new ReplayTheatre(replay, _log, title, _note,
            new ReplayTheatre.WindowRoom(_game.Display.Fullscreen, _displayWidth, _displayHeight));
        while (true)
        {
            if (QuitReason() is { } reason)
            {
                _log.Info($"Quitting: {reason}.");
                return true;
            }

            frames++;
            var last = _options.Frames is { } limit && frames >= limit;
            // F12 takes a picture of the replay as it does of the game.
            var players = !last && Raylib.IsKeyPressed(KeyboardKey.F12);
            var shot = last ? _options.ScreenshotPath : players ? PlayersScreenshotPath() : null;
            theatre.Frame(_world!, _uiDrawer!, _guiDrawer!, _fonts!, _sprites!, shot, players, _options.FrameTime);
            if (last)
            {
                _log.Info($"Quitting after {frames} frames as asked.");
                return true;
            }

            if (theatre.Left)
            {
                _log.Info("Replay left.");
                return false;
            }
        }
    }
}
