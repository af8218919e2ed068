using Mechshift.Engine.Core;

namespace Mechshift.Kits.FlightKit;

/// <summary>
/// The aircraft's weapons: <see cref="LaunchWeapon"/> fires the current one (as often as its rate allows),
/// <see cref="SwitchWeapon"/> selects the next. <see cref="Weapons"/> lists the launchers in switching order.
/// </summary>
public sealed class WeaponController : Component
{
    public WeaponLauncher[] Weapons = Array.Empty<WeaponLauncher>();
    public int CurrentWeapon;

    public WeaponLauncher? Current =>
        Weapons.Length == 0 ? null : Weapons[Math.Clamp(CurrentWeapon, 0, Weapons.Length - 1)];

    public void LaunchWeapon() => Current?.Shoot();

    public void SwitchWeapon()
    {
        if (Weapons.Length > 0)
        {
            CurrentWeapon = (Math.Clamp(CurrentWeapon, 0, Weapons.Length - 1) + 1) % Weapons.Length;
        }
    }
}
