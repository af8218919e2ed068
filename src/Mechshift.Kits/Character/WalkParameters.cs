namespace Mechshift.Kits.Character;

/// <summary>The animator parameters the character motor writes and the procedural walk reads.</summary>
public static class WalkParameters
{
    /// <summary>Float: ground speed in units per second.</summary>
    public const string Speed = "Speed";

    /// <summary>Float: 0 standing, 1 walking, 2 running, 3 sprinting (blends in between).</summary>
    public const string Gait = "Gait";

    /// <summary>Float: vertical speed, positive rising.</summary>
    public const string VerticalSpeed = "VerticalSpeed";

    /// <summary>Bool: feet on the ground.</summary>
    public const string Grounded = "Grounded";

    /// <summary>Trigger: a jump took off this frame.</summary>
    public const string Jump = "Jump";

    /// <summary>Bool: health ran out.</summary>
    public const string Dead = "Dead";
}
