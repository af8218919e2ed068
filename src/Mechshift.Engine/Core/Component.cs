using System.Collections;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.Storage;
using Mechshift.Engine.Timing;

namespace Mechshift.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. Override only the hooks you need: the engine finds the overrides once per
/// type and never dispatches to an empty hook.
///
/// Hook order for one component:
/// 1. <see cref="OnCreated"/> — once, when the component is added to an object that is active in a live scene, or when
///    its object first becomes active; also for disabled components.
/// 2. <see cref="OnEnabled"/> — each time the component starts receiving hooks (enabled and object active).
/// 3. <see cref="OnFirstRun"/> — once, before the first physics step, frame or after-frame hook the component
///    receives; a component added or enabled mid-frame gets it before the next of those phases.
/// 4. Per frame: <see cref="OnPhysicsStep"/> (zero or more times, each followed by the physics callbacks: triggers,
///    collisions), then <see cref="OnFrame"/>, then due delayed calls and routine steps, then
///    <see cref="OnAfterFrame"/>, then the drawn frame's <see cref="OnGuiPass"/>.
/// 5. <see cref="OnDisabled"/> — when it stops receiving hooks (disabled, object deactivated, or destroyed).
/// 6. <see cref="OnDestroyed"/> — once, when the component or its object is destroyed (at the end of the frame).
/// <see cref="OnSceneLoaded"/> runs for every live component after a scene switch, after the new scene's components
/// were created and enabled and before their first run.
/// Disabled components and inactive objects get no hooks, but their named delayed calls still fire.
/// </summary>
public abstract class Component
{
    // Places in the first two per-frame hook lists the type walks in (see HookSlots), inline: a component copied
    // for every shot costs no array of its own; the rarely needed rest is in Extras.
    internal int HookSlot0 = -1;
    internal int HookSlot1 = -1;
    internal ComponentExtras? Extras;
    private bool _enabled = true;
    internal ComponentState LifeState;
    internal HookKind Hooks;

    internal List<DelayedCall>? PendingCalls
    {
        get => Extras?.Calls;
        set => (Extras ??= new ComponentExtras()).Calls = value;
    }

    internal List<Routine>? Routines
    {
        get => Extras?.Routines;
        set => (Extras ??= new ComponentExtras()).Routines = value;
    }

    internal bool IsCreated
    {
        get => (LifeState & ComponentState.Created) != 0;
        set => SetState(ComponentState.Created, value);
    }

    internal bool IsHooked
    {
        get => (LifeState & ComponentState.Hooked) != 0;
        set => SetState(ComponentState.Hooked, value);
    }

    internal bool IsFirstRunQueued
    {
        get => (LifeState & ComponentState.FirstRunQueued) != 0;
        set => SetState(ComponentState.FirstRunQueued, value);
    }

    internal bool HasRunFirst
    {
        get => (LifeState & ComponentState.FirstRunDone) != 0;
        set => SetState(ComponentState.FirstRunDone, value);
    }

    internal bool IsDestroyed
    {
        get => (LifeState & ComponentState.Destroyed) != 0;
        set => SetState(ComponentState.Destroyed, value);
    }

    private void SetState(ComponentState flag, bool on) => LifeState = on ? LifeState | flag : LifeState & ~flag;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public GameRuntime Game => Object.Game;
    public Clock Time => Object.Game.Time;
    public IProgressStore Store => Object.Game.Store;
    public Log Log => Object.Game.Log;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    /// <summary>Whether the component wants hooks. A disabled component keeps its delayed calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Object?.Game.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>True while the component receives hooks: enabled, created, and its object active in a live scene.</summary>
    public bool IsActiveAndEnabled => IsHooked;

    /// <summary>False once the component or its object was destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    public T? Get<T>() where T : class => Object.Get<T>();
    public T Add<T>() where T : Component, new() => Object.Add<T>();
    public bool TryGet<T>(out T component) where T : class => Object.TryGet(out component);
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Object.GetInChildren<T>(includeInactive);
    public T? GetInParent<T>() where T : class => Object.GetInParent<T>();

    // Named delayed calls: the method is given by name (use nameof) and resolved once per type.

    /// <summary>Runs this component's parameterless method <paramref name="method"/> after <paramref name="seconds"/>
    /// of game time. A zero or negative delay runs it on the next frame.</summary>
    public void CallLater(string method, float seconds) => Game.Scheduler.Schedule(this, method, seconds, 0f, false, false);

    /// <summary>Runs the method after <paramref name="seconds"/>, then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string method, float seconds, float interval) =>
        Game.Scheduler.Schedule(this, method, seconds, interval, true, false);

    /// <summary>Like <see cref="CallLater"/>, but counts real seconds, so it fires while game time is frozen.</summary>
    public void CallLaterRealtime(string method, float seconds) => Game.Scheduler.Schedule(this, method, seconds, 0f, false, true);

    public void CancelCall(string method) => Game.Scheduler.Cancel(this, method);

    public void CancelAllCalls() => Game.Scheduler.CancelAll(this);

    public bool IsCallPending(string method) => Game.Scheduler.IsPending(this, method);

    public bool IsAnyCallPending() => Game.Scheduler.IsAnyPending(this);

    // Timed routines: iterators that yield typed waits. The first step runs inside StartRoutine.

    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Game.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => Game.Routines.Stop(handle);

    public void StopAllRoutines() => Game.Routines.StopAll(this);

    /// <summary>Every overridable hook with its kind, named by <c>nameof</c> so the compiler checks each name.</summary>
    internal static readonly (string Method, HookKind Kind)[] HookMethods =
    {
        (nameof(OnCreated), HookKind.Created),
        (nameof(OnEnabled), HookKind.Enabled),
        (nameof(OnDisabled), HookKind.Disabled),
        (nameof(OnFirstRun), HookKind.FirstRun),
        (nameof(OnFrame), HookKind.Frame),
        (nameof(OnPhysicsStep), HookKind.PhysicsStep),
        (nameof(OnAfterFrame), HookKind.AfterFrame),
        (nameof(OnTriggerEntered), HookKind.TriggerEntered),
        (nameof(OnTriggerStaying), HookKind.TriggerStaying),
        (nameof(OnTriggerLeft), HookKind.TriggerLeft),
        (nameof(OnCollisionBegan), HookKind.CollisionBegan),
        (nameof(OnCollisionOngoing), HookKind.CollisionOngoing),
        (nameof(OnCollisionEnded), HookKind.CollisionEnded),
        (nameof(OnCapsuleHit), HookKind.CapsuleHit),
        (nameof(OnParticleHit), HookKind.ParticleHit),
        (nameof(OnGuiPass), HookKind.GuiPass),
        (nameof(OnSceneLoaded), HookKind.SceneLoaded),
        (nameof(OnDestroyed), HookKind.Destroyed),
        (nameof(OnUiPointerPhase), HookKind.UiPointer),
    };

    // Hooks.
    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnFirstRun() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnTriggerEntered(Collider other) { }
    protected virtual void OnTriggerStaying(Collider other) { }
    protected virtual void OnTriggerLeft(Collider other) { }
    protected virtual void OnCollisionBegan(Collision collision) { }
    protected virtual void OnCollisionOngoing(Collision collision) { }
    protected virtual void OnCollisionEnded(Collision collision) { }
    protected virtual void OnCapsuleHit(CapsuleHit hit) { }
    protected virtual void OnParticleHit(SceneObject other) { }
    protected virtual void OnGuiPass(ImmediateGui gui) { }
    protected virtual void OnSceneLoaded(Scene scene) { }
    protected virtual void OnDestroyed() { }


    // The engine calls hooks through these; game code overrides the protected hooks above.
    internal void InvokeCreated() => OnCreated();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeFirstRun() => OnFirstRun();
    internal void InvokeFrame() => OnFrame();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeAfterFrame() => OnAfterFrame();
    internal void InvokeTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void InvokeTriggerStaying(Collider other) => OnTriggerStaying(other);
    internal void InvokeTriggerLeft(Collider other) => OnTriggerLeft(other);
    internal void InvokeCollisionBegan(Collision collision) => OnCollisionBegan(collision);
    internal void InvokeCollisionOngoing(Collision collision) => OnCollisionOngoing(collision);
    internal void InvokeCollisionEnded(Collision collision) => OnCollisionEnded(collision);
    internal void InvokeCapsuleHit(CapsuleHit hit) => OnCapsuleHit(hit);
    internal void InvokeParticleHit(SceneObject other) => OnParticleHit(other);
    internal void InvokeGuiPass(ImmediateGui gui) => OnGuiPass(gui);
    internal void InvokeSceneLoaded(Scene scene) => OnSceneLoaded(scene);
    internal void InvokeDestroyed() => OnDestroyed();

    /// <summary>Engine systems that route the pointer (the UI event system) run here, before the physics steps.</summary>
    internal virtual void OnUiPointerPhase() { }

    /// <summary>
    /// Copies this component's configuration from <paramref name="source"/> when a template is copied. The default
    /// copies public instance fields, remapping references into the copied hierarchy; private state stays as a
    /// fresh instance leaves it. Engine components with configuration in properties extend this.
    /// </summary>
    protected internal virtual void CopyConfigurationFrom(Component source, CopyContext context) =>
        FieldCopier.CopyPublicFields(source, this, context);

    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    internal bool HasHook(HookKind kind) => (Hooks & kind) != 0;

    /// <summary>Runs a hook-like call with the runtime's failure policy: in tolerant mode a failure is logged and
    /// only this call ends.</summary>
    internal void Guard(Exception exception, string hook) => Game.Failures.Report(this, hook, exception);

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
