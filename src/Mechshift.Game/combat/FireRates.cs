namespace Mechshift.Game;

/// <summary>
/// How often a held fire control presses its weapon's button again, per weapon of <see cref="ShootScript"/> (0 the
/// robot's gun, 1 the car's, 2 the jet's beam). Each repeat is an ordinary press and fires one full volley; separate
/// presses are never slowed by this table.
/// </summary>
public static class FireRates
{
    private static readonly float[] PressesPerSecond = { 5f, 5f, 3f };

    /// <summary>Repeats per second of a held fire control for <paramref name="weapon"/>; the guns' rate for an unknown
    /// weapon.</summary>
    public static float PerSecond(int weapon) =>
        weapon >= 0 && weapon < PressesPerSecond.Length ? PressesPerSecond[weapon] : PressesPerSecond[0];
}
