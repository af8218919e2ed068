using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Engine.Presentation.Animation;

/// <summary>
/// Runs an <see cref="AnimatorGraph"/> on its object: keeps named bool, float, int and trigger parameters,
/// takes the first transition whose conditions hold, plays the current state's clip on the named child parts and
/// sends the clip's events to this object's components.
///
/// It updates after the frame hooks, so parameters set by game code this frame take effect this frame. One
/// transition at most fires per update; a trigger is consumed by the transition it fires. Parameters not declared
/// in the controller are created on first write (bools and triggers read false, numbers 0 until then).
/// </summary>
public sealed class Animator : Component
{
    public AnimatorGraph? Controller;

    /// <summary>Playback rate for every state (1 = as authored).</summary>
    public float Speed = 1f;

    /// <summary>Count real time instead of game time (fades that run while the game is frozen).</summary>
    public bool UnscaledTime;

    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<float> _values = new();
    private readonly List<AnimatorParameterKind> _kinds = new();
    private readonly Dictionary<AnimationClip, SceneObject?[]> _bindings = new();
    private AnimatorGraph? _boundController;
    private AnimatorState? _state;
    private float _time;
    private int _loops;
    private float _eventCursor;

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds into the current state's clip (wrapped for loops).</summary>
    public float StateTime => _time;

    /// <summary>How much of the current clip has played: 1 at its end; loops keep counting up.</summary>
    public float NormalizedTime
    {
        get
        {
            var length = _state?.Clip?.Length ?? 0f;
            return length > 0f ? _loops + _time / length : 0f;
        }
    }

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterKind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Read(name) != 0f;

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterKind.Float, value);

    public float GetFloat(string name) => Read(name);

    public void SetInteger(string name, int value) => Write(name, AnimatorParameterKind.Int, value);

    public int GetInteger(string name) => (int)Read(name);

    public void SetTrigger(string name) => Write(name, AnimatorParameterKind.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterKind.Trigger, 0f);

    /// <summary>True while a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Read(name) != 0f;

    /// <summary>Jumps to a state at once, from its start. An unknown state is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        EnsureParameters();
        var state = Controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Object.Name}' has no state '{stateName}'.");
            return;
        }

        Enter(state);
    }

    /// <summary>Advances the animator by <paramref name="seconds"/> at once (tools and tests; the engine calls it
    /// every frame).</summary>
    public void Advance(float seconds)
    {
        EnsureParameters();
        if (Controller is null)
        {
            return;
        }

        if (_state is null)
        {
            if (Controller.DefaultState is null)
            {
                return;
            }

            Enter(Controller.DefaultState);
        }

        TryTransition();
        var state = _state!;
        var step = seconds * Speed * state.Speed;
        var clip = state.Clip;
        if (clip is null)
        {
            _time += step;
            return;
        }

        AdvanceClip(clip, step);
        Apply(clip);
    }

    protected override void OnAfterFrame() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (Animator)source;
        // Parameter values are configuration too: a copy of a running enemy starts with the same flags.
        from.EnsureParameters();
        EnsureParameters();
        foreach (var (name, index) in from._parameterIndex)
        {
            Write(name, from._kinds[index], from._values[index]);
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _loops = 0;
        // Events keyed at 0 fire on the first update of the state.
        _eventCursor = -1f;
    }

    private void TryTransition()
    {
        var controller = Controller!;
        var any = controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            if (any[i].Destination != _state && CanFire(any[i]))
            {
                Fire(any[i]);
                return;
            }
        }

        var transitions = _state!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            if (CanFire(transitions[i]))
            {
                Fire(transitions[i]);
                return;
            }
        }
    }

    private bool CanFire(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        if (conditions.Count == 0 && transition.ExitTime is null)
        {
            return false;
        }

        if (transition.ExitTime is { } exit)
        {
            var clip = _state!.Clip;
            var finished = clip is null || clip.Length <= 0f ? _time > 0f || exit <= 0f : NormalizedTime >= exit - 1e-5f;
            if (!finished)
            {
                return false;
            }
        }

        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var value = Read(c.Parameter);
            var holds = c.Mode switch
            {
                ConditionMode.IsTrue => value != 0f,
                ConditionMode.IsFalse => value == 0f,
                ConditionMode.Greater => value > c.Threshold,
                ConditionMode.Less => value < c.Threshold,
                ConditionMode.Equal => value == c.Threshold,
                ConditionMode.NotEqual => value != c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Fire(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (_parameterIndex.TryGetValue(conditions[i].Parameter, out var index) &&
                _kinds[index] == AnimatorParameterKind.Trigger)
            {
                _values[index] = 0f;
            }
        }

        Enter(transition.Destination);
    }

    private void AdvanceClip(AnimationClip clip, float step)
    {
        var length = clip.Length;
        var from = _eventCursor;
        _time += step;
        if (clip.Loop && length > 1e-4f)
        {
            while (_time >= length)
            {
                FireEvents(clip, from, length);
                _time -= length;
                _loops++;
                from = -1f;
            }
        }
        else if (_time > length)
        {
            _time = length;
        }

        FireEvents(clip, from, _time);
        _eventCursor = _time;
    }

    /// <summary>Sends the events in (from, to].</summary>
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to)
            {
                Object.Send(e.Method, e.Argument);
            }
        }
    }

    private void Apply(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var targets))
        {
            targets = Bind(clip);
        }

        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target is null || target.IsDestroyed)
            {
                continue;
            }

            var track = tracks[i];
            var value = track.Sample(_time);
            switch (track.Property)
            {
                case AnimatedProperty.Position:
                    target.Transform.LocalPosition = value;
                    break;
                case AnimatedProperty.Rotation:
                    target.Transform.LocalRotation = MathX.Euler(value);
                    break;
                case AnimatedProperty.Scale:
                    target.Transform.LocalScale = value;
                    break;
                case AnimatedProperty.Value:
                    track.Setter!(target, value.X);
                    break;
            }
        }
    }

    private SceneObject?[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var targets = new SceneObject?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            targets[i] = string.IsNullOrEmpty(path) ? Object : Object.FindChild(path);
            if (targets[i] is null)
            {
                Log.Warning($"Animation '{clip.Name}' on '{Object.Name}': no part '{path}'.");
            }
        }

        _bindings[clip] = targets;
        return targets;
    }

    private void EnsureParameters()
    {
        if (ReferenceEquals(_boundController, Controller))
        {
            return;
        }

        _boundController = Controller;
        _state = null;
        _bindings.Clear();
        if (Controller is null)
        {
            return;
        }

        var parameters = Controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var (name, kind, value) = parameters[i];
            if (!_parameterIndex.ContainsKey(name))
            {
                Write(name, kind, value);
            }
        }
    }

    private float Read(string name)
    {
        EnsureParameters();
        return _parameterIndex.TryGetValue(name, out var index) ? _values[index] : 0f;
    }

    private void Write(string name, AnimatorParameterKind kind, float value)
    {
        if (!ReferenceEquals(_boundController, Controller))
        {
            EnsureParameters();
        }

        if (_parameterIndex.TryGetValue(name, out var index))
        {
            _values[index] = value;
            return;
        }

        _parameterIndex[name] = _values.Count;
        _values.Add(value);
        _kinds.Add(kind);
    }
}
