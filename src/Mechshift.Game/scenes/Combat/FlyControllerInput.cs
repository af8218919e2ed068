using Mechshift.Engine.Core;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// Feeds the flying controls' shared flags (<see cref="flycontroller"/>) into the flying car's hover mover every
/// frame: up and down drive forward and back, left and right turn, up1 and down1 rise and sink. The flying car's
/// panel buttons set and clear the flags through the flying controls' handlers.
/// </summary>
public class FlyControllerInput : Component
{
    public HoverMover? Mover;

    protected override void OnEnabled() => Mover ??= Object.Get<HoverMover>();

    protected override void OnDisabled()
    {
        if (Mover is not null)
        {
            Mover.Forward = 0f;
            Mover.Turn = 0f;
            Mover.Lift = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (Mover is null)
        {
            return;
        }

        Mover.Forward = Axis(flycontroller.up, flycontroller.down);
        Mover.Turn = Axis(flycontroller.right, flycontroller.left);
        Mover.Lift = Axis(flycontroller.up1, flycontroller.down1);
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
