using Mechshift.Engine.Core;
using Mechshift.Engine.Replays;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.Storage;

namespace Mechshift.Game.Replays;

/// <summary>
/// Records every run as it is played: from the frame its scene comes on to the frame before the next scene does
/// (or the quit). It sits below the game's controls: each frame it copies the engine's input state as the host and
/// any autopilot left it, with the frame's time step, into one buffer made at the start, so a frame costs no
/// allocation. Where the run started (clocks, random sequence, stored and shared values) is taken from the frame
/// the scene came on; a pose checksum is taken every second. The finished run goes to the shelf (or to
/// <see cref="Finished"/> when there is none).
/// </summary>
public sealed class RunRecorder : IFrameTap, IDisposable
{
    private readonly GameRuntime _game;
    private readonly ReplayShelf? _shelf;
    private readonly string _gameVersion;
    private readonly TimeProvider _clock;
    private readonly InputFrameWriter _frames = new();
    private readonly List<PoseCheck> _checks = new(4096);
    private Replay? _run;
    private string? _runPath;
    private RunClock _frameClock;
    private ulong _frameRandom;
    private float _frameDelta;
    private int _frameStart;
    private double _seconds;
    private double _nextCheck;
    private double _wonAt;
    private bool _disposed;
    private bool _inFrame;

    public RunRecorder(GameRuntime game, ReplayShelf? shelf, string gameVersion, TimeProvider? clock = null)
    {
        _game = game;
        _shelf = shelf;
        _gameVersion = gameVersion;
        _clock = clock ?? TimeProvider.System;
        game.FrameTap = this;
        game.Scenes.Loaded += OnLoaded;
        game.Scenes.Leaving += OnLeaving;
    }

    /// <summary>The run being recorded now, if any.</summary>
    public bool Recording => _run is not null;

    /// <summary>Where the run being recorded will be written.</summary>
    public string? RunPath => _runPath;

    /// <summary>The last finished run.</summary>
    public Replay? Finished { get; private set; }

    /// <summary>Where the last finished run was written (null without a shelf or when writing failed).</summary>
    public string? FinishedPath { get; private set; }

    public void BeforeFrame(GameRuntime game, float deltaSeconds)
    {
        _frameClock = game.CaptureClock();
        _frameRandom = game.Random.State;
        _frameDelta = deltaSeconds;
        _frameStart = _frames.Length;
        _inFrame = true;
        if (_run is not null)
        {
            WriteFrame();
        }
    }

    public void AfterFrame(GameRuntime game)
    {
        _inFrame = false;
        if (_run is null)
        {
            return;
        }

        _seconds += _frameDelta;
        if (_seconds >= _nextCheck)
        {
            _nextCheck += 1.0;
            _checks.Add(new PoseCheck(_frames.FrameCount - 1, RunEndings.PoseChecksum(game)));
            if (_wonAt <= 0.0 && RunEndings.IsWon(game))
            {
                _wonAt = _seconds;
            }
        }
    }

    /// <summary>Ends the run being recorded (the game is quitting) and keeps it.</summary>
    public void Finish()
    {
        if (_run is not null)
        {
            End(RunEndings.Read(_game, null, (float)_seconds));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Finish();
        _game.Scenes.Loaded -= OnLoaded;
        _game.Scenes.Leaving -= OnLeaving;
        if (ReferenceEquals(_game.FrameTap, this))
        {
            _game.FrameTap = null;
        }
    }

    private void OnLeaving(Scene scene, string next)
    {
        if (_run is null)
        {
            return;
        }

        // This frame belongs to the next scene: it was written before anyone knew the switch would come.
        if (_inFrame)
        {
            _frames.Truncate(_frameStart, _frames.FrameCount - 1);
        }

        End(RunEndings.Read(_game, next, (float)(_seconds)));
    }

    private void OnLoaded(Scene scene)
    {
        if (!RunScenes.IsRun(scene.Name))
        {
            return;
        }

        var startedAt = _clock.GetUtcNow();
        if (!_inFrame)
        {
            // Brought on between frames (a host's first scene): the run starts from the clocks as they stand now.
            _frameClock = _game.CaptureClock();
            _frameRandom = _game.Random.State;
        }

        _run = new Replay
        {
            GameVersion = _gameVersion,
            Scene = scene.Name,
            Level = Changescene.levelnum,
            Mode = Modeselection.Mode,
            RecordedAt = startedAt,
            Seed = _game.Random.Seed,
            RandomState = _frameRandom,
            Clock = _frameClock,
            StoreRows = ProgressRows.Read(_game.Store),
            SharedValues = RunSharedValues.Capture(),
            ServiceValues = RunAdState.Capture(_game),
            StartsBetweenFrames = !_inFrame,
        };
        _frames.Clear();
        _checks.Clear();
        _seconds = 0;
        _nextCheck = 1.0;
        _wonAt = 0;
        _runPath = _shelf?.NameRun(startedAt, scene.Name, _run.Level, _run.Mode);
        _game.Failures.RunRecording = _runPath;
        // The frame that brought the scene on is the run's first: its input is still as the host wrote it.
        if (_inFrame)
        {
            WriteFrame();
        }
    }

    private void WriteFrame() =>
        _frames.WriteFrame(_game.Input, _frameDelta, _game.Screen.Width, _game.Screen.Height);

    private void End(ReplayEnding ending)
    {
        var run = _run!;
        _run = null;
        _game.Failures.RunRecording = null;
        run.InputNames = new List<string>(_frames.Names);
        run.Frames = _frames.Written.ToArray();
        run.FrameCount = _frames.FrameCount;
        run.Checks = new List<PoseCheck>(_checks);
        run.Ending = ending;
        // Won in the run's last second: it is won by its end.
        run.WonAtSeconds = ending.Outcome == RunEndings.Won ? (float)(_wonAt > 0.0 ? _wonAt : _seconds) : 0f;
        Finished = run;
        FinishedPath = null;
        if (_shelf is null || _runPath is null || run.FrameCount == 0)
        {
            return;
        }

        try
        {
            _shelf.Keep(_runPath, run);
            FinishedPath = _runPath;
            _game.Log.Info($"Run recorded: {_runPath} ({run.Scene}, {ending.Outcome}, {ending.Seconds:0.0} s).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _game.Log.Warning($"The run could not be kept in {_shelf.Folder} ({e.Message}).");
        }
    }
}
