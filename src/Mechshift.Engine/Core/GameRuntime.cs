using System.Diagnostics;
using System.Numerics;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Input;
using Mechshift.Engine.Platform;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.Storage;
using Mechshift.Engine.Timing;

namespace Mechshift.Engine.Core;

/// <summary>
/// Everything a running game owns: clocks, scheduler, routines, scenes, input, progress store, log, random source
/// and application services. Components reach it through their scene object; the engine keeps no static state.
///
/// One frame (<see cref="Frame"/>), in this order:
/// 1. the pending scene switch (or one step of a background build);
/// 2. UI pointer events;
/// 3. physics steps: as many fixed steps as scaled time owes (none at time scale 0, at most
///    <see cref="Clock.MaximumDeltaTime"/> worth per frame), each running the physics-step hooks, then the world
///    step with its trigger and collision callbacks;
/// 4. frame hooks;
/// 5. due delayed calls, then due routine steps;
/// 6. after-frame hooks;
/// 7. deferred destruction (requests made this frame, and timed destructions now due).
/// First-run hooks of newly enabled components run just before phases 3 (each step), 4 and 6.
/// Every host (desktop, headless, tests) runs whole frames through <see cref="RunFrame"/>: the frame above, then
/// drawing with the immediate GUI pass (<see cref="RunGuiPass"/>), then the input's per-frame edges roll over so
/// the host can write the next frame's input. A frame tap (<see cref="FrameTap"/>, a run's recorder) sees the input
/// just before the frame and the state just after its GUI pass.
/// This comment is the one written frame order; docs/engine.md points here.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject Target, double Due)> _timedDestroys = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<SceneObject> _findScratch = new();
    private float _physicsOwed;

    /// <summary>The copier's reusable map and list, or null while a copy is using them.</summary>
    internal ObjectCopier.CopyScratch? IdleCopyScratch = new();
    private int _walkIndex;

    public GameRuntime(GameRuntimeOptions? options = null)
    {
        options ??= new GameRuntimeOptions();
        Log = options.Log ?? new Log();
        Log.SetFrameSource(() => Time.FrameCount);
        Store = options.Store ?? new MemoryProgressStore();
        Random = new RandomSource(options.Seed);
        App = options.App ?? new AppServices(Log);
        Failures = new FailurePolicy(Log, () => Time.RealTimeExact) { Tolerant = options.Tolerant };
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Messages = new MessageRouter(this);
        Scenes = new SceneManager(this);
        Bindings = new ActionBindings(Input);
    }

    public Clock Time { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>The game's actions and the keys and buttons bound to them (empty until the game declares them).</summary>
    public ActionBindings Bindings { get; }
    public IProgressStore Store { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public AppServices App { get; }
    public FailurePolicy Failures { get; }
    public SceneManager Scenes { get; }
    public Scene ActiveScene => Scenes.Active;

    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal RoutineRunner Routines { get; }
    internal MessageRouter Messages { get; }

    /// <summary>Wall time the last frame spent in its physics steps and their hooks (for the frame-time display).</summary>
    public TimeSpan LastPhysicsTime { get; private set; }

    public int PendingDelayedCalls => Scheduler.PendingCount;
    public int RunningRoutines => Routines.RunningCount;

    /// <summary>Runs one frame that took <paramref name="deltaSeconds"/> of real time.</summary>
    public void Frame(float deltaSeconds)
    {
        var clock = Time;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = deltaSeconds;
        clock.RealTimeExact += deltaSeconds;
        var scaled = MathF.Min(deltaSeconds, clock.MaximumDeltaTime) * clock.TimeScale;
        clock.DeltaTime = scaled;
        clock.TimeExact += scaled;

        Scenes.ApplyPending();
        RunPointerPhase();
        var physicsStart = Stopwatch.GetTimestamp();
        RunPhysics(scaled);
        LastPhysicsTime = Stopwatch.GetElapsedTime(physicsStart);

        clock.DeltaTime = scaled;
        Lifecycle.FlushFirstRuns();
        Walk(Lifecycle.Frame, HookKind.Frame);

        Scheduler.RunDue();
        Routines.RunDue();

        Lifecycle.FlushFirstRuns();
        Walk(Lifecycle.AfterFrame, HookKind.AfterFrame);

        ApplyDestruction();
    }

    /// <summary>
    /// One whole frame as every host runs it: <see cref="Frame"/>, the presenter's drawing around the GUI pass, then
    /// the input's edges (pressed and released this frame) are cleared for the next frame's input.
    /// </summary>
    public void RunFrame(float deltaSeconds, ImmediateGui gui, IFramePresenter? presenter = null)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var tap = FrameTap;
        tap?.BeforeFrame(this, deltaSeconds);
        Frame(deltaSeconds);
        presenter?.BeforeGuiPass(this);
        gui.Run(this);
        presenter?.AfterGuiPass(this, gui);
        tap?.AfterFrame(this);
        Input.BeginFrame();
    }

    /// <summary>Runs the immediate-mode GUI hooks once; <see cref="ImmediateGui.Run"/> calls this.</summary>
    public void RunGuiPass(ImmediateGui gui)
    {
        var list = Lifecycle.Gui;
        var count = list.BeginWalk();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = list.At(i);
                if (component is null || !component.IsHooked)
                {
                    continue;
                }

                try
                {
                    component.InvokeGuiPass(gui);
                }
                catch (Exception e) when (Failures.Tolerant)
                {
                    component.Guard(e, "OnGuiPass");
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    /// <summary>Creates an empty active object in the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) =>
        (parent?.Scene ?? ActiveScene).CreateObject(name, parent);

    /// <summary>Copies a template hierarchy into the active scene (or the parent's scene).</summary>
    public SceneObject Copy(SceneObject template, Vector3? position = null, Quaternion? rotation = null,
        Transform? parent = null) =>
        ObjectCopier.Copy(template, parent?.Object.Scene ?? ActiveScene, position, rotation, parent);

    /// <summary>Destroys an object and its children at the end of this frame, or after <paramref name="delay"/>
    /// seconds of game time.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            _timedDestroys.Add((target, Time.TimeExact + delay));
            return;
        }

        if (!target.IsDestroyPending)
        {
            target.IsDestroyPending = true;
            _destroyQueue.Add(target);
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        _componentDestroyQueue.Add(component);
    }

    /// <summary>Marks a root object to survive scene switches.</summary>
    public void KeepAcrossScenes(SceneObject target)
    {
        var root = target.Root;
        if (root.KeepsAcrossScenes)
        {
            return;
        }

        MoveToKept(root);
    }

    public SceneObject? FindWithTag(string tag) =>
        ActiveScene.FindWithTag(tag) ?? Scenes.KeptScene.FindWithTag(tag);

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ActiveScene.FindAllWithTag(tag, results);
        Scenes.KeptScene.FindAllWithTag(tag, results);
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        _findScratch.Clear();
        FindAllWithTag(tag, _findScratch);
        var result = _findScratch.ToArray();
        _findScratch.Clear();
        return result;
    }

    /// <summary>First live component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindObject<T>() where T : class =>
        FindObjectIn<T>(ActiveScene) ?? FindObjectIn<T>(Scenes.KeptScene);

    public void FindObjects<T>(List<T> results) where T : class
    {
        FindObjectsIn(ActiveScene, results);
        FindObjectsIn(Scenes.KeptScene, results);
    }

    /// <summary>First object with the name in the active scene or among kept objects.</summary>
    public SceneObject? FindByName(string name) =>
        ActiveScene.FindByName(name) ?? Scenes.KeptScene.FindByName(name);

    public void Dispose()
    {
        Store.Dispose();
    }

    internal void DestroyImmediately(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var parent = target.Transform.Parent;
        DestroyHierarchy(target);
        if (parent is not null)
        {
            parent.DetachChild(target.Transform);
        }
    }

    private static T? FindObjectIn<T>(Scene scene) where T : class
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            var found = obj.Get<T>();
            if (found is Component { Enabled: true })
            {
                return found;
            }
        }

        return null;
    }

    private static void FindObjectsIn<T>(Scene scene, List<T> results) where T : class
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.ActiveInHierarchy)
            {
                obj.GetAll(results);
            }
        }
    }

    private void MoveToKept(SceneObject obj) => MoveToScene(obj, Scenes.KeptScene);

    /// <summary>Moves an object and its children into another scene's bookkeeping (tags, roots, switch-time
    /// destruction): an object belongs to the scene of its root.</summary>
    internal void MoveToScene(SceneObject obj, Scene scene)
    {
        if (obj.Scene == scene)
        {
            return;
        }

        obj.Scene.Remove(obj);
        obj.Scene = scene;
        obj.KeepsAcrossScenes = scene == Scenes.KeptScene;
        scene.Adopt(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MoveToScene(children[i].Object, scene);
        }
    }

    private void RunPointerPhase() => Walk(Lifecycle.Pointer, HookKind.UiPointer);

    private void RunPhysics(float scaled)
    {
        var clock = Time;
        if (clock.TimeScale <= 0f)
        {
            return;
        }

        _physicsOwed += scaled;
        var step = clock.FixedDeltaTime;
        var maxSteps = Math.Max(1, (int)MathF.Ceiling(clock.MaximumDeltaTime / step));
        var steps = 0;
        clock.InPhysicsStep = true;
        clock.DeltaTime = step;
        try
        {
            // A small tolerance keeps a 0.02 s frame from owing 0.0199999 and skipping its step.
            while (_physicsOwed >= step - 1e-6f && steps < maxSteps)
            {
                _physicsOwed -= step;
                steps++;
                Lifecycle.FlushFirstRuns();
                Walk(Lifecycle.PhysicsStep, HookKind.PhysicsStep);
                if (ActiveScene.HasPhysics)
                {
                    ActiveScene.Physics.Step(step);
                }
            }

            if (steps == maxSteps && _physicsOwed > step)
            {
                _physicsOwed = 0f;
            }
        }
        finally
        {
            clock.InPhysicsStep = false;
        }
    }
}
