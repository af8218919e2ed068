using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation.Animation;

/// <summary>
/// Keyframes for one property of one part. <see cref="Path"/> names the part below the animator's object
/// ("Body/ArmL"); an empty path is the animator's own object. Values between keys are interpolated linearly, or
/// eased in and out when <see cref="Smooth"/> is set; before the first key and after the last the end keys hold.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys, Action<SceneObject, float>? setter = null)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        if (property == AnimatedProperty.Value && setter is null)
        {
            throw new ArgumentException("A value track needs a setter.", nameof(setter));
        }

        Path = path;
        Property = property;
        Keys = (Keyframe[])keys.Clone();
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
        Setter = setter;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }
    public Action<SceneObject, float>? Setter { get; }
    public bool Smooth { get; init; }
    public float Duration => Keys[^1].Time;

    public Vector3 Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                var t = span > 0f ? (time - a.Time) / span : 1f;
                if (Smooth)
                {
                    t = t * t * (3f - 2f * t);
                }

                return Vector3.Lerp(a.Value, b.Value, t);
            }
        }

        return keys[^1].Value;
    }
}
