using System.Numerics;

namespace Mechshift.Engine.Presentation.Animation;

/// <summary>A value at a time (seconds from the start of the clip).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
