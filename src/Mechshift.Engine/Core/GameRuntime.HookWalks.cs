namespace Mechshift.Engine.Core;

/// <summary>Walking the per-frame hook lists.</summary>
public sealed partial class GameRuntime
{
    private void Walk(HookList list, HookKind kind)
    {
        var count = list.BeginWalk();
        _walkIndex = 0;
        try
        {
            // The loops live in methods without a try block so the JIT keeps their locals in registers; a
            // tolerated failure resumes the walk with the next component.
            while (_walkIndex < count)
            {
                try
                {
                    switch (kind)
                    {
                        case HookKind.Frame:
                            RunFrameHooks(list, count);
                            break;
                        case HookKind.PhysicsStep:
                            RunPhysicsHooks(list, count);
                            break;
                        case HookKind.AfterFrame:
                            RunAfterFrameHooks(list, count);
                            break;
                        default:
                            RunPointerHooks(list, count);
                            break;
                    }
                }
                catch (Exception e) when (Failures.Tolerant)
                {
                    list.At(_walkIndex)?.Guard(e, HookName(kind));
                    _walkIndex++;
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void RunFrameHooks(HookList list, int count)
    {
        var items = list.Items;
        for (var i = _walkIndex; i < count; i++)
        {
            // A component leaves the list (its slot cleared) the moment it stops receiving hooks.
            var c = items[i];
            if (c is not null)
            {
                _walkIndex = i;
                c.InvokeFrame();
            }
        }

        _walkIndex = count;
    }

    private void RunPhysicsHooks(HookList list, int count)
    {
        var items = list.Items;
        for (var i = _walkIndex; i < count; i++)
        {
            // A component leaves the list (its slot cleared) the moment it stops receiving hooks.
            var c = items[i];
            if (c is not null)
            {
                _walkIndex = i;
                c.InvokePhysicsStep();
            }
        }

        _walkIndex = count;
    }

    private void RunAfterFrameHooks(HookList list, int count)
    {
        var items = list.Items;
        for (var i = _walkIndex; i < count; i++)
        {
            // A component leaves the list (its slot cleared) the moment it stops receiving hooks.
            var c = items[i];
            if (c is not null)
            {
                _walkIndex = i;
                c.InvokeAfterFrame();
            }
        }

        _walkIndex = count;
    }

    private void RunPointerHooks(HookList list, int count)
    {
        var items = list.Items;
        for (var i = _walkIndex; i < count; i++)
        {
            // A component leaves the list (its slot cleared) the moment it stops receiving hooks.
            var c = items[i];
            if (c is not null)
            {
                _walkIndex = i;
                c.OnUiPointerPhase();
            }
        }

        _walkIndex = count;
    }

    private static string HookName(HookKind kind) => kind switch
    {
        HookKind.Frame => "OnFrame",
        HookKind.PhysicsStep => "OnPhysicsStep",
        HookKind.AfterFrame => "OnAfterFrame",
        _ => "UI pointer phase",
    };
}
