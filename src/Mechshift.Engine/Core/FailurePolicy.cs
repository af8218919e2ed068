using Mechshift.Engine.Diagnostics;

namespace Mechshift.Engine.Core;

/// <summary>
/// What happens when a hook, delayed call, routine step, message handler or UI handler throws. Strict (the default
/// for tests) lets the exception through; tolerant (the game) logs it with object, component and hook and ends only
/// that call. A failure that repeats is logged at most once per <see cref="RepeatQuietSeconds"/> of real time.
/// </summary>
/// <remarks>
/// Repeats are told apart by component type, hook and exception (type and message), not by object: a template that
/// throws is copied many times (a projectile every frame), and each copy is the same fault. The line names the
/// object it was logged for; the count appended to the next line covers every object.
/// </remarks>
public sealed class FailurePolicy
{
    private const int MaxTracked = 4096;

    private readonly Log _log;
    private readonly Func<double> _realTime;
    private readonly Dictionary<(Type Component, string Hook, Type Exception, string Message), (double LastLogged, int Suppressed)>
        _recent = new();

    internal FailurePolicy(Log log, Func<double> realTime)
    {
        _log = log;
        _realTime = realTime;
    }

    public bool Tolerant { get; set; }

    public double RepeatQuietSeconds { get; set; } = 5.0;

    /// <summary>Where the running run is being recorded, or null: a failure's line names it, so the run that failed
    /// can be played again from its file.</summary>
    public string? RunRecording { get; set; }

    public int FailureCount { get; private set; }

    public void Report(Component component, string hook, Exception exception)
    {
        FailureCount++;
        var key = (component.GetType(), hook, exception.GetType(), exception.Message);
        var now = _realTime();
        if (_recent.TryGetValue(key, out var last) && now - last.LastLogged < RepeatQuietSeconds)
        {
            _recent[key] = (last.LastLogged, last.Suppressed + 1);
            return;
        }

        var repeats = last.Suppressed > 0 ? $" (repeated {last.Suppressed} more times)" : "";
        _log.Error($"{hook} failed in {component.GetType().Name} on '{component.Object?.Name}': " +
                   $"{exception.GetType().Name}: {exception.Message}{repeats}" +
                   (RunRecording is { } recording ? $" [run recorded in {recording}]" : ""));
        if (_recent.Count >= MaxTracked)
        {
            _recent.Clear();
        }

        _recent[key] = (now, 0);
    }
}
