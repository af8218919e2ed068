using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>
/// With "AIM only while held" chosen in the settings, letting go of the aim key ends the aim that its press began
/// (the on-screen AIM button still switches).
/// </summary>
public sealed class AimWhileHeld : Component
{
    public PrecisionController Aim = null!;

    protected override void OnFrame()
    {
        if (Aim is { IsPrecisionMode: true } && Store.GetInt(GameSettings.AimHoldKey, 0) == 1 &&
            GameControls.Of(Game).IsReleased((int)GameAction.SubAim))
        {
            Aim.SwitchAimMode();
        }
    }
}
