using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation.Animation;

/// <summary>
/// A procedural animation: keyframed tracks on named parts, played looped or once, with events at chosen times.
/// Built in code with the fluent helpers: <c>new AnimationClip("Fold", 0.6f).Rotation("ArmL", (0, Vector3.Zero),
/// (0.6f, new(90, 0, 0)))</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    /// <param name="name">Name for logs and tools.</param>
    /// <param name="length">Clip length in seconds; 0 means the time of the last key of any track.</param>
    /// <param name="loop">Whether playback wraps around at the end.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public float Length
    {
        get
        {
            if (_length > 0f)
            {
                return _length;
            }

            var longest = 0f;
            for (var i = 0; i < _tracks.Count; i++)
            {
                longest = MathF.Max(longest, _tracks[i].Duration);
            }

            return longest;
        }
        set => _length = value;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.Position, ToKeys(keys)));

    /// <summary>Local rotation keys as Euler degrees (pitch, yaw, roll).</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 Euler)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.Rotation, ToKeys(keys)) { Smooth = true });

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.Scale, ToKeys(keys)));

    /// <summary>A number track handed to <paramref name="setter"/> with the part's object each frame.</summary>
    public AnimationClip Value(string path, Action<SceneObject, float> setter, params (float Time, float Value)[] keys)
    {
        var converted = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            converted[i] = new Keyframe(keys[i].Time, new Vector3(keys[i].Value, 0f, 0f));
        }

        return Add(new AnimationTrack(path, AnimatedProperty.Value, converted, setter));
    }

    /// <summary>Sends <paramref name="method"/> to the animator's object when playback passes
    /// <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method, object? argument = null)
    {
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }

        _events.Insert(index, new AnimationEvent(time, method, argument));
        return this;
    }

    private static Keyframe[] ToKeys((float Time, Vector3 Value)[] keys)
    {
        var result = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            result[i] = new Keyframe(keys[i].Time, keys[i].Value);
        }

        return result;
    }

    public override string ToString() => Name;
}
