using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Kits.Character;

namespace Mechshift.Game;

/// <summary>The robot's health on the HUD: fills its bar with the share of health left, every frame.</summary>
public class RobotHealthBar : Component
{
    /// <summary>The robot's motor; when the scene leaves it unset, the one on the "Player" object at start.</summary>
    public CharacterMotor? Motor;

    public Image? Fill;

    protected override void OnFirstRun()
    {
        Motor ??= Game.FindWithTag("Player")?.Get<CharacterMotor>();
        Fill ??= Get<Image>();
    }

    protected override void OnFrame()
    {
        if (Motor is null || Fill is null)
        {
            return;
        }

        Fill.FillAmount = Motor.MaxHealth > 0f ? Math.Clamp(Motor.CurrentHealth / Motor.MaxHealth, 0f, 1f) : 0f;
    }
}
