using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Hosting;

/// <summary>
/// Runs a game without a window, frame by frame at a chosen frame time: for tests, benchmarks and tools.
/// Defaults: an in-memory store, seed 1, strict failures (an exception in a hook fails the caller).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(int seed = 1, bool tolerant = false, IProgressStore? store = null)
    {
        Game = new GameRuntime(new GameRuntimeOptions
        {
            Seed = seed,
            Tolerant = tolerant,
            Store = store ?? new MemoryProgressStore(),
        });
    }

    public HeadlessHost(GameRuntime game)
    {
        Game = game;
    }

    public GameRuntime Game { get; }
    public Log Log => Game.Log;
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Builds a scene in place and makes it the active, live scene at once.</summary>
    public Scene BuildScene(Action<Scene> build, string name = "Test") => Game.Scenes.LoadNow(name, build);

    public void Register(SceneBuilder builder) => Game.Scenes.Catalog.Register(builder);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1, float? frameTime = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.Frame(frameTime ?? FrameTime);
            Game.Input.BeginFrame();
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

    public void Dispose() => Game.Dispose();
}
