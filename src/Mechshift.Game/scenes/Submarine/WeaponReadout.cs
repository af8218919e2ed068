using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>Names the selected weapon under its icon, with what a torpedo press would launch now (the power-ups on)
/// and a jam when the flooded crew cannot load the tubes.</summary>
public sealed class WeaponReadout : Component
{
    public Weapons Weapons;
    public TextLabel Label;

    private string? _shown;

    public static string TextFor(Weapons.WeaponType weapon, bool multiple, bool guided, bool jammed)
    {
        if (jammed)
        {
            return weapon == Mechshift.Game.Weapons.WeaponType.MachineGun ? "GUN · JAMMED" : "TORPEDO · JAMMED";
        }

        if (weapon == Mechshift.Game.Weapons.WeaponType.MachineGun)
        {
            return "GUN";
        }

        return guided && multiple ? "TORPEDO · GUIDED ×3"
            : guided ? "TORPEDO · GUIDED"
            : multiple ? "TORPEDO · MULTI ×3"
            : "TORPEDO · NO POWER-UP";
    }

    protected override void OnFrame()
    {
        if (Weapons is null || Label is null)
        {
            return;
        }

        var text = TextFor(Weapons.selectedWeapon, Weapons.MultipleTorpedosActivated, Weapons.GuidedTorpedosActivated,
            Weapons.TorpedosJammed);
        if (!ReferenceEquals(text, _shown))
        {
            _shown = text;
            Label.Text = text;
        }
    }
}
