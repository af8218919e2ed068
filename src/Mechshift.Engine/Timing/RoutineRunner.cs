using Mechshift.Engine.Core;

namespace Mechshift.Engine.Timing;

/// <summary>
/// Steps timed routines. The first step runs inside <see cref="Start"/>; later steps run in the frame's
/// delayed-call phase once their wait is over (a next-frame wait resumes on the following frame, never the same one).
/// Routines end when they finish, when stopped by handle, when their object is deactivated and when their component
/// is destroyed; disabling the component alone does not stop them.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly GameRuntime _game;
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _pool = new();

    public RoutineRunner(GameRuntime game)
    {
        _game = game;
    }

    public int RunningCount => _running.Count;

    public RoutineHandle Start(Component owner, IEnumerator<Wait> steps)
    {
        if (owner.IsDestroyed)
        {
            return default;
        }

        var routine = _pool.Count > 0 ? _pool.Pop() : new Routine();
        routine.Owner = owner;
        routine.Steps = steps;
        routine.Running = true;
        routine.Generation++;
        var handle = new RoutineHandle(routine, routine.Generation);
        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        _running.Add(routine);
        Advance(routine);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            End(handle.Routine!);
        }
    }

    public void StopAll(Component owner)
    {
        var routines = owner.Routines;
        if (routines is null)
        {
            return;
        }

        while (routines.Count > 0)
        {
            End(routines[^1]);
        }
    }

    public void RunDue()
    {
        var frame = _game.Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var routine = _running[i];
            if (!routine.Running || routine.FrameYielded >= frame || !IsReady(routine))
            {
                continue;
            }

            Advance(routine);
        }

        // Finished routines leave the list here, outside the walk.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (!_running[i].Running)
            {
                var done = _running[i];
                _running.RemoveAt(i);
                Recycle(done);
            }
        }
    }

    private bool IsReady(Routine routine)
    {
        switch (routine.Waiting.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                return _game.Time.TimeExact >= routine.ResumeAt;
            case WaitKind.RealSeconds:
                return _game.Time.RealTimeExact >= routine.ResumeAt;
            case WaitKind.Until:
                return routine.Waiting.Condition?.Invoke() ?? true;
            default:
                return true;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception e) when (_game.Failures.Tolerant)
        {
            routine.Owner.Guard(e, "routine step");
            more = false;
        }

        if (!routine.Running)
        {
            return;
        }

        if (!more)
        {
            End(routine);
            return;
        }

        var wait = routine.Steps.Current;
        routine.Waiting = wait;
        routine.FrameYielded = _game.Time.FrameCount;
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => _game.Time.TimeExact + wait.Duration,
            WaitKind.RealSeconds => _game.Time.RealTimeExact + wait.Duration,
            _ => 0,
        };
    }

    private void End(Routine routine)
    {
        if (!routine.Running)
        {
            return;
        }

        routine.Running = false;
        routine.Owner.Routines?.Remove(routine);
        // Removal from _running and recycling happen in RunDue, so a walk in progress never sees the list shrink.
    }

    private void Recycle(Routine routine)
    {
        routine.Owner = null!;
        routine.Steps = null!;
        _pool.Push(routine);
    }
}
