using Mechshift.Engine.Core;

namespace Mechshift.Engine.Timing;

/// <summary>
/// Named delayed calls. Rules:
/// - A call made in frame N with delay d fires in the first later frame whose clock reads at least the request time
///   plus d; a zero or negative delay fires on the next frame.
/// - Game-time calls count scaled game time (frozen while the time scale is 0); real-time calls count real seconds.
/// - Calls due in one frame fire in due-time order, ties in request order; game-time calls fire before real-time ones.
/// - A call still fires after its component was disabled or its object deactivated; it is dropped when the component
///   or its object is destroyed, and when cancelled by name.
/// - A repeating call with a zero or negative interval fires once per frame.
/// </summary>
internal sealed class Scheduler
{
    private readonly GameRuntime _game;
    private readonly DelayedCallHeap _gameTime = new();
    private readonly DelayedCallHeap _realTime = new();
    private readonly Stack<DelayedCall> _pool = new();
    private long _sequence;

    public Scheduler(GameRuntime game)
    {
        _game = game;
    }

    public int PendingCount { get; private set; }

    public void Schedule(Component target, string method, float delay, float interval, bool repeats, bool realTime)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var action = MethodCache.GetParameterless(target.GetType(), method);
        if (action is null)
        {
            _game.Log.Error($"Delayed call '{method}' on {target.GetType().Name} ('{target.Object.Name}') has no parameterless method of that name.");
            return;
        }

        var call = _pool.Count > 0 ? _pool.Pop() : new DelayedCall();
        call.Target = target;
        call.Method = method;
        call.Action = action;
        call.RealTime = realTime;
        call.Repeats = repeats;
        call.Interval = interval;
        call.Due = Now(realTime) + MathF.Max(0f, delay);
        call.Sequence = ++_sequence;
        call.FrameRequested = _game.Time.FrameCount;
        call.Cancelled = false;
        var pending = target.PendingCalls ??= new List<DelayedCall>(2);
        call.PendingIndex = pending.Count;
        pending.Add(call);
        PendingCount++;
        (realTime ? _realTime : _gameTime).Push(call);
    }

    public void Cancel(Component target, string method)
    {
        var calls = target.PendingCalls;
        if (calls is null)
        {
            return;
        }

        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (calls[i].Method == method)
            {
                MarkCancelled(calls[i]);
                RemovePending(calls, calls[i]);
            }
        }
    }

    public void CancelAll(Component target)
    {
        var calls = target.PendingCalls;
        if (calls is null)
        {
            return;
        }

        for (var i = 0; i < calls.Count; i++)
        {
            MarkCancelled(calls[i]);
            calls[i].PendingIndex = -1;
        }

        calls.Clear();
    }

    public bool IsPending(Component target, string method)
    {
        var calls = target.PendingCalls;
        if (calls is null)
        {
            return false;
        }

        for (var i = 0; i < calls.Count; i++)
        {
            if (calls[i].Method == method)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsAnyPending(Component target) => target.PendingCalls is { Count: > 0 };

    /// <summary>Fires every call that is due this frame.</summary>
    public void RunDue()
    {
        RunDue(_gameTime, false);
        RunDue(_realTime, true);
    }

    private void RunDue(DelayedCallHeap heap, bool realTime)
    {
        var now = Now(realTime);
        var frame = _game.Time.FrameCount;
        while (heap.Count > 0)
        {
            var call = heap.Peek();
            if (call.Cancelled)
            {
                heap.Pop();
                Recycle(call);
                continue;
            }

            if (call.Due > now || call.FrameRequested >= frame)
            {
                break;
            }

            heap.Pop();
            var target = call.Target;
            if (!call.Repeats)
            {
                if (target.PendingCalls is { } pending)
                {
                    RemovePending(pending, call);
                }

                PendingCount--;
            }

            try
            {
                call.Action(target);
            }
            catch (Exception e) when (_game.Failures.Tolerant)
            {
                target.Guard(e, "delayed call " + call.Method);
            }

            if (!call.Repeats)
            {
                Recycle(call);
            }
            else if (call.Cancelled)
            {
                Recycle(call);
            }
            else
            {
                if (call.Interval > 0f)
                {
                    call.Due += call.Interval;
                    if (call.Due < now)
                    {
                        call.Due = now;
                    }
                }
                else
                {
                    call.Due = now;
                }

                call.FrameRequested = frame;
                call.Sequence = ++_sequence;
                heap.Push(call);
            }
        }
    }

    /// <summary>Swap-removes a call from its target's pending list (order there does not matter; firing order
    /// comes from the heap).</summary>
    private static void RemovePending(List<DelayedCall> pending, DelayedCall call)
    {
        var index = call.PendingIndex;
        if (index < 0 || index >= pending.Count || pending[index] != call)
        {
            return;
        }

        var last = pending.Count - 1;
        if (index != last)
        {
            pending[index] = pending[last];
            pending[index].PendingIndex = index;
        }

        pending.RemoveAt(last);
        call.PendingIndex = -1;
    }

    private void MarkCancelled(DelayedCall call)
    {
        if (call.Cancelled)
        {
            return;
        }

        call.Cancelled = true;
        PendingCount--;
    }

    private void Recycle(DelayedCall call)
    {
        call.Target = null!;
        call.Action = null!;
        _pool.Push(call);
    }

    private double Now(bool realTime) => realTime ? _game.Time.RealTimeExact : _game.Time.TimeExact;
}
