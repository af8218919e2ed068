using Mechshift.Engine.Diagnostics;

namespace Mechshift.Engine.Core;

/// <summary>
/// What happens when a hook, delayed call, routine step, message handler or UI handler throws. Strict (the default
/// for tests) lets the exception through; tolerant (the game) logs it with object, component and hook and ends only
/// that call. A failure that repeats is logged at most once per <see cref="RepeatQuietSeconds"/> of real time.
/// </summary>
public sealed class FailurePolicy
{
    private readonly Log _log;
    private readonly Func<double> _realTime;
    private readonly Dictionary<(Component, string), (double LastLogged, int Suppressed)> _recent = new();

    internal FailurePolicy(Log log, Func<double> realTime)
    {
        _log = log;
        _realTime = realTime;
    }

    public bool Tolerant { get; set; }

    public double RepeatQuietSeconds { get; set; } = 5.0;

    public int FailureCount { get; private set; }

    public void Report(Component component, string hook, Exception exception)
    {
        FailureCount++;
        var key = (component, hook);
        var now = _realTime();
        if (_recent.TryGetValue(key, out var last) && now - last.LastLogged < RepeatQuietSeconds)
        {
            _recent[key] = (last.LastLogged, last.Suppressed + 1);
            return;
        }

        var repeats = last.Suppressed > 0 ? $" (repeated {last.Suppressed} more times)" : "";
        _log.Error($"{hook} failed in {component.GetType().Name} on '{component.Object?.Name}': " +
                   $"{exception.GetType().Name}: {exception.Message}{repeats}");
        _recent[key] = (now, 0);
        if (_recent.Count > 4096)
        {
            _recent.Clear();
        }
    }
}
