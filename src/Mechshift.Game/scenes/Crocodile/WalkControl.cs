using Mechshift.Engine.Core;
using Mechshift.Kits.Controls;

namespace Mechshift.Game.Scenes.Crocodile;

/// <summary>
/// The crocodile's walk control is the steering stick itself: pressing the stick (or holding a move key) is holding
/// the walk control, letting go releases it. Calls the crocodile's walk-down and walk-up operations on each change.
/// </summary>
public sealed class WalkControl : Component
{
    public OnScreenJoystick Stick;
    public CrocodileHandler Crocodile;

    private bool _held;

    protected override void OnFrame()
    {
        var input = Game.Input;
        var held = Stick.IsPressed || input.GetAxis("Horizontal") != 0f || input.GetAxis("Vertical") != 0f;
        if (held == _held)
        {
            return;
        }

        _held = held;
        if (held)
        {
            Crocodile.onwalkbtndown();
        }
        else
        {
            Crocodile.onwalkbtnUp();
        }
    }
}
