namespace Mechshift.Engine.Presentation.Animation;

/// <summary>
/// The state graph an <see cref="Animator"/> runs: parameters with defaults, states with clips, transitions on
/// parameter conditions, and transitions that may fire from any state. Shared by every animator (and every copy)
/// that uses it; each animator keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<(string Name, AnimatorParameterKind Kind, float Default)> _parameters = new();

    public AnimatorGraph(string name = "Animator")
    {
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public IReadOnlyList<(string Name, AnimatorParameterKind Kind, float Default)> Parameters => _parameters;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorGraph Bool(string name, bool value = false) => Parameter(name, AnimatorParameterKind.Bool, value ? 1f : 0f);

    public AnimatorGraph Float(string name, float value = 0f) => Parameter(name, AnimatorParameterKind.Float, value);

    public AnimatorGraph Int(string name, int value = 0) => Parameter(name, AnimatorParameterKind.Int, value);

    public AnimatorGraph Trigger(string name) => Parameter(name, AnimatorParameterKind.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var state = new AnimatorState(name, clip, speed, _states.Count);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                return _states[i];
            }
        }

        return null;
    }

    /// <summary>A transition tried from whichever state is playing (it never re-enters the state it leads to).</summary>
    public AnimatorTransition FromAnyState(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        _anyState.Add(transition);
        return transition;
    }

    private AnimatorGraph Parameter(string name, AnimatorParameterKind kind, float value)
    {
        _parameters.Add((name, kind, value));
        return this;
    }
}
