using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// The motion-blur image effect of a camera: while this component is enabled on a camera's object, that camera
/// draws with motion blur (the same as setting <see cref="Camera.MotionBlur"/>).
/// </summary>
public sealed class MotionBlur : Component
{
    /// <summary>How much of the previous picture stays on screen each frame (0 to 0.95).</summary>
    public float Strength = 0.55f;
}
