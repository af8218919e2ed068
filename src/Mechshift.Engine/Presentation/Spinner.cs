using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Engine.Presentation;

/// <summary>Turns its object about a local axis at a steady rate (wheels, rotors, propellers, pickups).</summary>
public sealed class Spinner : Component
{
    public Vector3 Axis = MathX.Up;

    /// <summary>Degrees per second; negative spins the other way.</summary>
    public float DegreesPerSecond = 180f;

    /// <summary>Keep spinning while the game is paused (menus).</summary>
    public bool UnscaledTime;

    protected override void OnFrame()
    {
        var dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt == 0f || DegreesPerSecond == 0f || Axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        Transform.LocalRotation *= MathX.AngleAxis(DegreesPerSecond * dt, Vector3.Normalize(Axis));
    }
}
