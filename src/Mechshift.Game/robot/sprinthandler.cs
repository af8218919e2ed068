using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Kits.Character;

namespace Mechshift.Game;

/// <summary>
/// While the robot sprints, its camera blurs with motion and shows its two speed effects (children 0 and 1);
/// otherwise both are off. With no player set it changes nothing.
/// </summary>
public class sprinthandler : Component
{
    public SceneObject? player;
    public SceneObject playerrobocamera = null!;

    private CharacterMotor? _motor;
    private MotionBlur? _blur;

    protected override void OnFrame()
    {
        if (player is null)
        {
            return;
        }

        if (_motor is null || _motor.Object != player)
        {
            _motor = player.Get<CharacterMotor>();
        }

        _blur ??= playerrobocamera.Get<MotionBlur>();
        if (_motor is null || _blur is null)
        {
            return;
        }

        // The motor's own "can sprint" is a permission that is always on in play; what the player sees as
        // sprinting is the motor actually sprinting, so that is what switches the effects.
        var sprinting = _motor.IsSprinting;
        _blur.Enabled = sprinting;
        var children = playerrobocamera.Transform;
        for (var i = 0; i < 2 && i < children.ChildCount; i++)
        {
            children.GetChild(i).Object.SetActive(sprinting);
        }
    }
}
