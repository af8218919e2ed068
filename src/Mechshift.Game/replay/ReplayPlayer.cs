using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Replays;
using Mechshift.Engine.Storage;
using Mechshift.Game.Scenes;

namespace Mechshift.Game.Replays;

/// <summary>
/// Plays a recorded run again on a game of its own: a throw-away in-memory copy of the recorded store, the
/// recorded seed, clocks, random sequence, shared values and ad SDK state, then every recorded frame's input and
/// time step.
/// The player's real progress is never touched. The shared values are process-wide: whoever plays a run inside a
/// running game puts its own back afterwards (<see cref="RunSharedValues"/>).
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly Replay _replay;
    private readonly InputFrameReader _frames;
    private int _nextCheck;
    private double _seconds;
    private bool _started;

    public ReplayPlayer(Replay replay, Log? log = null, bool tolerant = true)
    {
        _replay = replay;
        _frames = replay.OpenFrames();
        Game = new GameRuntime(new GameRuntimeOptions
        {
            Store = ProgressRows.ToMemoryStore(replay.StoreRows),
            Seed = replay.Seed,
            Log = log,
            Tolerant = tolerant,
        });
        GameScenes.RegisterAll(Game.Scenes.Catalog);
        if (!RunScenes.IsRun(replay.Scene) || !Game.Scenes.Catalog.Contains(replay.Scene))
        {
            Game.Dispose();
            throw new ReplayFormatException($"the recording starts in '{replay.Scene}', which is no level or mode of this game");
        }

        GameSettings.ApplyStored(Game);
    }

    public GameRuntime Game { get; }
    public Replay Replay => _replay;

    /// <summary>Frames played so far.</summary>
    public int Frame => _frames.FramesRead;

    /// <summary>Seconds of the run played so far (the recorded time steps).</summary>
    public float Seconds => (float)_seconds;

    public bool AtEnd => _frames.AtEnd;

    /// <summary>The first frame whose pose checksum differed from the recording's, if any did.</summary>
    public int? DivergedAtFrame { get; private set; }

    public float DivergedAtSeconds { get; private set; }

    /// <summary>Plays one recorded frame; false once every frame was played. A damaged frame throws
    /// <see cref="ReplayFormatException"/>.</summary>
    public bool Step(ImmediateGui gui, IFramePresenter? presenter = null)
    {
        if (!_started)
        {
            Start();
        }

        if (_frames.AtEnd)
        {
            return false;
        }

        var dt = _frames.ReadFrame(Game.Input, out var width, out var height);
        Game.Screen.Width = width;
        Game.Screen.Height = height;
        Game.RunFrame(dt, gui, presenter);
        _seconds += dt;
        CheckPose(_frames.FramesRead - 1);
        return true;
    }

    /// <summary>Plays every frame left.</summary>
    public void PlayToEnd(ImmediateGui gui)
    {
        while (Step(gui))
        {
        }
    }

    /// <summary>How the played run stands now, against how the recording ended.</summary>
    public ReplayVerdict Judge() => ReplayVerdict.Judge(_replay.Ending,
        RunEndings.Read(Game, Game.Scenes.Pending?.SceneName, (float)_seconds), DivergedAtFrame, DivergedAtSeconds);

    public void Dispose()
    {
        Game.Scenes.Loaded -= OnLoaded;
        Game.Dispose();
    }

    private void Start()
    {
        _started = true;
        RunSharedValues.Restore(_replay.SharedValues);
        Game.RestoreClock(_replay.Clock);
        RunAdState.Restore(Game, _replay.ServiceValues);
        Game.Random.State = _replay.RandomState;
        Game.Scenes.Loaded += OnLoaded;
        if (_replay.StartsBetweenFrames)
        {
            Game.Scenes.LoadNow(_replay.Scene);
        }
        else
        {
            // Built inside the first frame, as the recorded run's scene came on inside its first frame.
            Game.Scenes.Load(_replay.Scene);
        }
    }

    // The recording took the shared values once the scene was on (its first hooks had run): the same moment here.
    private void OnLoaded(Engine.Scenes.Scene scene)
    {
        Game.Scenes.Loaded -= OnLoaded;
        RunSharedValues.Restore(_replay.SharedValues);
    }

    private void CheckPose(int frame)
    {
        var checks = _replay.Checks;
        while (_nextCheck < checks.Count && checks[_nextCheck].Frame < frame)
        {
            _nextCheck++;
        }

        if (_nextCheck >= checks.Count || checks[_nextCheck].Frame != frame)
        {
            return;
        }

        var expected = checks[_nextCheck++].Checksum;
        if (DivergedAtFrame is null && RunEndings.PoseChecksum(Game) != expected)
        {
            DivergedAtFrame = frame;
            DivergedAtSeconds = (float)_seconds;
            Game.Log.Warning($"The replay went another way than its recording at frame {frame} ({_seconds:0.0} s in).");
        }
    }
}
