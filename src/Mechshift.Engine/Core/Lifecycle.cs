/*
 * Turns changes in a component's activity into hook calls and membership of the per-frame lists.
 * Attaching, enabling, activating an object or scene, and destroying all funnel into Create, Hook
 * and Unhook. These rely on flags kept on the component (IsCreated, IsHooked, HasRunFirst), each
 * updated before the matching hook is invoked, so a hook that re-enters this class meets the new
 * state. Hook only queues first runs; FlushFirstRuns invokes them. An exception from a hook goes
 * to the component's Guard when failures are tolerated and otherwise reaches the caller.
 */
namespace Mechshift.Engine.Core;

/// <summary>
/// Applies the component lifecycle: creation, enabling and disabling, first runs and destruction, and keeps the
/// per-frame hook lists in step with it. Activation takes effect at once; destruction is applied at the end of the
/// frame by <see cref="GameRuntime"/>.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// These numbers index HookSlots.ListKinds, so both orders must agree. A type with only the
    /// Frame and AfterFrame hooks has rank 1 for list 2, so that place lands in HookSlot1.
    /// </summary>
    internal const int FrameSlot = 0;
    internal const int PhysicsSlot = 1;
    internal const int AfterFrameSlot = 2;
    internal const int GuiSlot = 3;
    internal const int PointerSlot = 4;

    private readonly GameRuntime _game;
    private readonly List<Component> _firstRunQueue = new();
    /// <summary>
    /// Holds the pass being run, so first-run hooks can add to the queue without altering the list
    /// being looped over.
    /// </summary>
    private readonly List<Component> _firstRunBatch = new();

    public Lifecycle(GameRuntime game)
    {
        _game = game;
    }

    public HookList Frame { get; } = new(FrameSlot);
    public HookList PhysicsStep { get; } = new(PhysicsSlot);
    public HookList AfterFrame { get; } = new(AfterFrameSlot);
    public HookList Gui { get; } = new(GuiSlot);
    public HookList Pointer { get; } = new(PointerSlot);

    public void ComponentAdded(Component component)
    {
        var obj = component.Object;
        // A component on a dormant or inactive object stays uncreated until Activate reaches it.
        // ObjectCopier depends on this: its root is inactive while components are attached and
        // configured.
        if (!obj.Scene.IsLive || !obj.ActiveInHierarchy)
        {
            return;
        }

        Create(component);
        // Read after Create, so a created hook that switches the component off keeps it out of the
        // lists.
        if (component.Enabled)
        {
            Hook(component);
        }
    }

    public void EnabledChanged(Component component)
    {
        // Before creation only the flag matters, because Activate reads Enabled when it gets
        // there.
        if (!component.IsCreated || component.IsDestroyed)
        {
            return;
        }

        // Enabling under an inactive object falls through to Unhook, which does nothing for an
        // unhooked component; Activate hooks it later.
        if (component.Enabled && component.Object.ActiveInHierarchy)
        {
            Hook(component);
        }
        else
        {
            Unhook(component);
        }
    }

    public void HierarchyActivationChanged(SceneObject obj, bool active)
    {
        if (!obj.Scene.IsLive)
        {
            return;
        }

        if (active)
        {
            Activate(obj);
        }
        else
        {
            Deactivate(obj);
        }
    }

    /// <summary>Brings every active object of a scene that just went live to life, in hierarchy order.</summary>
    public void ActivateScene(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf && !roots[i].IsDestroyed)
            {
                Activate(roots[i]);
            }
        }
    }

    /// <summary>Runs the first-run hook of every component queued for it that still receives hooks.</summary>
    public void FlushFirstRuns()
    {
        // Repeats until nothing is queued. If A's first run adds B, the first pass holds A, the
        // second holds B, and both run in this flush.
        while (_firstRunQueue.Count > 0)
        {
            _firstRunBatch.AddRange(_firstRunQueue);
            _firstRunQueue.Clear();
            for (var i = 0; i < _firstRunBatch.Count; i++)
            {
                var component = _firstRunBatch[i];
                // Cleared before the test below, so a component that is switched off now and
                // skipped can be queued again by its next Hook.
                component.IsFirstRunQueued = false;
                if (!component.IsHooked || component.HasRunFirst)
                {
                    continue;
                }

                component.HasRunFirst = true;
                try
                {
                    component.InvokeFirstRun();
                }
                catch (Exception e) when (_game.Failures.Tolerant)
                {
                    component.Guard(e, "OnFirstRun");
                }
            }

            _firstRunBatch.Clear();
        }
    }

    /// <summary>Takes a component out of play for good: disabled, destroyed hook, delayed calls and routines dropped.</summary>
    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // Unhooking first lets the disabled hook run before the component counts as destroyed, and
        // anything that hook schedules is dropped by the cancellations below. Once IsDestroyed is
        // set, Hook refuses the component.
        Unhook(component);
        component.IsDestroyed = true;
        _game.Scheduler.CancelAll(component);
        _game.Routines.StopAll(component);
        // A component that never came to life gets no destroyed hook.
        if (component.IsCreated && component.HasHook(HookKind.Destroyed))
        {
            try
            {
                component.InvokeDestroyed();
            }
            catch (Exception e) when (_game.Failures.Tolerant)
            {
                component.Guard(e, "OnDestroyed");
            }
        }
    }

    private void Activate(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            Create(component);
            // Checked again for each component, since an earlier one's hook may have deactivated
            // the object. The remaining components are then still created, but not hooked.
            if (component.Enabled && obj.ActiveInHierarchy)
            {
                Hook(component);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            // An inactive child keeps its whole subtree dormant until it is activated itself.
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Activate(child);
            }
        }
    }

    private void Deactivate(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Unhook(components[i]);
            // Deactivating the object stops routines, whereas EnabledChanged leaves them alone.
            // Delayed calls are not cancelled here.
            _game.Routines.StopAll(components[i]);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.ActiveSelf)
            {
                Deactivate(child);
            }
        }
    }

    private void Create(Component component)
    {
        if (component.IsCreated)
        {
            return;
        }

        // Set even when the type has no created hook, because EnabledChanged and DestroyComponent
        // test it.
        component.IsCreated = true;
        if (!component.HasHook(HookKind.Created))
        {
            return;
        }

        try
        {
            component.InvokeCreated();
        }
        catch (Exception e) when (_game.Failures.Tolerant)
        {
            component.Guard(e, "OnCreated");
        }
    }

    /// <summary>Takes a live component out of the frame walk while it has nothing to do (an effect that finished);
    /// <see cref="WakeForFrames"/> brings it back. Enabling and disabling work as usual meanwhile.</summary>
    public void RestFromFrames(Component component)
    {
        // IsHooked stays true, so the other lists keep the component. Resting twice, or unhooking
        // while at rest, is harmless: HookList.Remove clears nothing when the place is -1.
        if (component.IsHooked && (component.Hooks & HookKind.Frame) != 0)
        {
            Frame.Remove(component);
        }
    }

    public void WakeForFrames(Component component)
    {
        // Only -1 means absent. A place of 0 or more is already walked and -2 is waiting for a
        // walk to end, so adding in either case would list the component twice.
        if (component.IsHooked && (component.Hooks & HookKind.Frame) != 0 && HookSlots.Get(component, FrameSlot) == -1)
        {
            Frame.Add(component);
        }
    }

    private void Hook(Component component)
    {
        if (component.IsHooked || component.IsDestroyed)
        {
            return;
        }

        component.IsHooked = true;
        var hooks = component.Hooks;
        if ((hooks & HookKind.Frame) != 0)
        {
            Frame.Add(component);
        }

        if ((hooks & HookKind.PhysicsStep) != 0)
        {
            PhysicsStep.Add(component);
        }

        if ((hooks & HookKind.AfterFrame) != 0)
        {
            AfterFrame.Add(component);
        }

        if ((hooks & HookKind.GuiPass) != 0)
        {
            Gui.Add(component);
        }

        if ((hooks & HookKind.UiPointer) != 0)
        {
            Pointer.Add(component);
        }

        // Re-enabling does not repeat a first run, and a component toggled off and on before the
        // flush is queued once.
        if ((hooks & HookKind.FirstRun) != 0 && !component.HasRunFirst && !component.IsFirstRunQueued)
        {
            component.IsFirstRunQueued = true;
            _firstRunQueue.Add(component);
        }

        // Invoked last, so if the hook switches the component off again, Unhook finds every list
        // already joined and can undo them all.
        if ((hooks & HookKind.Enabled) != 0)
        {
            try
            {
                component.InvokeEnabled();
            }
            catch (Exception e) when (_game.Failures.Tolerant)
            {
                component.Guard(e, "OnEnabled");
            }
        }
    }

    private void Unhook(Component component)
    {
        if (!component.IsHooked)
        {
            return;
        }

        component.IsHooked = false;
        var hooks = component.Hooks;
        if ((hooks & HookKind.Frame) != 0)
        {
            // Clears the slot immediately, so a walk in progress skips this component from here
            // on.
            Frame.Remove(component);
        }

        if ((hooks & HookKind.PhysicsStep) != 0)
        {
            PhysicsStep.Remove(component);
        }

        if ((hooks & HookKind.AfterFrame) != 0)
        {
            AfterFrame.Remove(component);
        }

        if ((hooks & HookKind.GuiPass) != 0)
        {
            Gui.Remove(component);
        }

        if ((hooks & HookKind.UiPointer) != 0)
        {
            Pointer.Remove(component);
        }

        // Comes after the removals, so a hook that switches the component straight back on gets
        // fresh places that nothing below removes.
        if ((hooks & HookKind.Disabled) != 0)
        {
            try
            {
                component.InvokeDisabled();
            }
            catch (Exception e) when (_game.Failures.Tolerant)
            {
                component.Guard(e, "OnDisabled");
            }
        }
    }
}
