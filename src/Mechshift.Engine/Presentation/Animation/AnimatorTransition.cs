namespace Mechshift.Engine.Presentation.Animation;

/// <summary>
/// A way out of a state: to <see cref="Destination"/> when every condition holds and, with an exit time, once the
/// state has played that fraction of its clip. A transition with neither conditions nor exit time never fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Fraction of the clip (1 = its end) the state must have played first; null for no wait.</summary>
    public float? ExitTime { get; private set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.IsTrue);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IsFalse);

    /// <summary>Fires on a trigger, which it then consumes.</summary>
    public AnimatorTransition OnTrigger(string trigger) => When(trigger, ConditionMode.IsTrue);

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> of its clip.</summary>
    public AnimatorTransition AfterClip(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
