using Mechshift.Engine.Core;
using Mechshift.Kits.Controls;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// Feeds the flying controls' shared flags (<see cref="flycontroller"/>) into the flying car's hover mover every
/// frame: up and down drive forward and back, left and right turn, up1 and down1 rise and sink. The flying car's
/// panel buttons set and clear the flags (<see cref="Bind"/>).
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

    /// <summary>Makes the panel's four buttons set the flags while held.</summary>
    public static void Bind(HoldButton? up, HoldButton? down, HoldButton? left, HoldButton? right)
    {
        if (up is not null)
        {
            up.Pressed.Add(static () => flycontroller.up = true);
            up.Released.Add(static () => flycontroller.up = false);
        }

        if (down is not null)
        {
            down.Pressed.Add(static () => flycontroller.down = true);
            down.Released.Add(static () => flycontroller.down = false);
        }

        if (left is not null)
        {
            left.Pressed.Add(static () => flycontroller.left = true);
            left.Released.Add(static () => flycontroller.left = false);
        }

        if (right is not null)
        {
            right.Pressed.Add(static () => flycontroller.right = true);
            right.Released.Add(static () => flycontroller.right = false);
        }
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
