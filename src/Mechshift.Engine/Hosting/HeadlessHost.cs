using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Platform;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Hosting;

/// <summary>
/// Runs a game without a window, frame by frame at a chosen frame time: for tests, benchmarks and tools. Each frame
/// is the desktop's frame (<see cref="GameRuntime.RunFrame"/>, GUI pass included) without the drawing.
/// Defaults: an in-memory store, seed 1, strict failures: an exception in a hook fails the caller, and so does an
/// error line in the log (<see cref="ExpectLogLine"/> declares the ones a test provokes on purpose). A tolerant host
/// (the game's own policy, for benches and tests of tolerance) logs instead and does not fail on error lines.
/// Web addresses the game asks to open are recorded in <see cref="OpenedAddresses"/>; no browser is started.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;
    private readonly ErrorLineTrap? _trap;
    private bool _disposed;

    public HeadlessHost(int seed = 1, bool tolerant = false, IProgressStore? store = null)
        : this(new AddressRecorder(), seed, tolerant, store)
    {
    }

    private HeadlessHost(AddressRecorder opener, int seed, bool tolerant, IProgressStore? store)
        : this(Build(opener, seed, tolerant, store))
    {
        OpenedAddresses = opener.Addresses;
    }

    public HeadlessHost(GameRuntime game)
    {
        Game = game;
        if (!game.Failures.Tolerant)
        {
            _trap = new ErrorLineTrap();
            game.Log.AddSink(_trap);
        }
    }

    public GameRuntime Game { get; }
    public Log Log => Game.Log;

    /// <summary>The web addresses the game asked to open; a host made from its own game records none here.</summary>
    public IReadOnlyList<string> OpenedAddresses { get; } = Array.Empty<string>();
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>The host's immediate GUI: every frame's GUI pass records into it.</summary>
    public ImmediateGui Gui { get; } = new();

    /// <summary>Declares that the test provokes a log line containing <paramref name="fragment"/>; without it such a
    /// line fails the test, and with it the line must come before the host is disposed.</summary>
    public void ExpectLogLine(string fragment) => _trap?.Expect(fragment);

    /// <summary>Also fails on warning lines, not only errors (the scene-wiring check wants silence).</summary>
    public void FailOnWarnings()
    {
        if (_trap is not null)
        {
            _trap.Threshold = LogLevel.Warning;
        }
    }

    private static GameRuntime Build(AddressRecorder opener, int seed, bool tolerant, IProgressStore? store)
    {
        var log = new Log();
        return new GameRuntime(new GameRuntimeOptions
        {
            Seed = seed,
            Tolerant = tolerant,
            Store = store ?? new MemoryProgressStore(),
            Log = log,
            App = new AppServices(log, opener, HostPlatform.Linux),
        });
    }

    /// <summary>Builds a scene in place and makes it the active, live scene at once.</summary>
    public Scene BuildScene(Action<Scene> build, string name = "Test")
    {
        var scene = Game.Scenes.LoadNow(name, build);
        CheckLog();
        return scene;
    }

    public void Register(SceneBuilder builder) => Game.Scenes.Catalog.Register(builder);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1, float? frameTime = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.RunFrame(frameTime ?? FrameTime, Gui);
            CheckLog();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds, float? frameTime = null)
    {
        var dt = frameTime ?? FrameTime;
        var frames = (int)Math.Ceiling(seconds / dt - 1e-4);
        Step(Math.Max(frames, 0), dt);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, float? frameTime = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step(1, frameTime);
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>Fails now if the game logged an error line nobody expected (steps check after every frame).</summary>
    public void CheckLog() => _trap?.ThrowIfUnexpected();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Game.Dispose();
        _trap?.ThrowIfUnexpected();
        _trap?.ThrowIfExpectedMissing();
    }
}
