using Mechshift.Engine.Core;
using Mechshift.Engine.Input;

namespace Mechshift.Game;

/// <summary>
/// The named axes and buttons the packages read ("Horizontal", "Vertical", "Throttle", "Jump", "Fire1", "Fire2"),
/// made each frame from the game's actions, so they follow the player's bindings. The sticks and triggers reach
/// them only through the actions they are bound to (the left stick to the MOVE actions and the triggers to the
/// throttle, by default), each as far as it is pushed.
/// </summary>
public static class ActionAxes
{
    /// <summary>How fast the keys and triggers move a throttle an on-screen slider holds, per second.</summary>
    public const float ThrottleNudgePerSecond = 0.8f;

    /// <summary>Writes this frame's axes and buttons; <paramref name="pointerFires"/> is the left button pressed
    /// off the on-screen controls (it fires whatever FIRE is bound to).</summary>
    public static void Fill(GameRuntime game, bool pointerFires, float dt)
    {
        var bindings = GameControls.Of(game);
        var input = game.Input;
        input.SetAxis("Horizontal", Value(bindings, GameAction.MoveRight) - Value(bindings, GameAction.MoveLeft));
        input.SetAxis("Vertical", Value(bindings, GameAction.MoveForward) - Value(bindings, GameAction.MoveBack));
        // A throttle held by an on-screen slider keeps its setting: the keys and triggers move it instead.
        var throttle = Value(bindings, GameAction.ThrottleUp) - Value(bindings, GameAction.ThrottleDown);
        if (input.IsVirtualAxis("Throttle"))
        {
            input.NudgeAxis("Throttle", throttle * ThrottleNudgePerSecond * Math.Max(dt, 0f));
        }
        else
        {
            input.SetAxis("Throttle", throttle);
        }

        input.SetButton("Jump", bindings.IsHeld((int)GameAction.Jump));
        input.SetButton("Fire1", bindings.IsHeld((int)GameAction.Fire) || pointerFires);
        input.SetButton("Fire2", bindings.IsHeld((int)GameAction.SwitchWeapon));
    }

    private static float Value(ActionBindings bindings, GameAction action) => bindings.Value((int)action);
}
