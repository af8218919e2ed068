using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Input;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game;

/// <summary>
/// Turns the player's input into the fighter's flight controls, only while <see cref="Active"/> (the flight HUD
/// clears it while paused and after game over). On the desktop the mouse rolls and pitches, A/D turn, W holds the
/// speed up, the left button (or Left Ctrl) fires, the right one switches weapons and C changes the camera; on a touch
/// screen the left half steers by drag or tilt and its bottom strip sets the speed. Optionally it draws a how-to
/// overlay of buttons.
/// </summary>
public class PlayerController1 : Component
{
    public FlightSystem? flight;
    public FlightView? View;
    public bool Active = true;
    public bool SimpleControl;
    public bool Acceleration;
    public float AccelerationSensitivity = 5f;
    public TouchValueTracker? controllerTouch;
    public TouchValueTracker? sliceTouch;
    public bool directVelBack;
    public GuiSkin? skin;
    public bool ShowHowto;

    /// <summary>Keyboard and mouse instead of the touch areas (the desktop build).</summary>
    public bool DesktopInput = true;

    private int _touchWidth = -1;
    private int _touchHeight = -1;

    protected override void OnFirstRun()
    {
        flight = Get<FlightSystem>();
        View = Game.FindObject<FlightView>();
        BuildTouchAreas();
        if (flight is not null)
        {
            directVelBack = flight.DirectVelocity;
        }
    }

    protected override void OnFrame()
    {
        if (flight is null || !Active)
        {
            return;
        }

        if (Game.Screen.Width != _touchWidth || Game.Screen.Height != _touchHeight)
        {
            BuildTouchAreas();
        }

        if (DesktopInput)
        {
            DesktopController();
        }
        else
        {
            TouchController();
        }
    }

    public void CameraChangebtn() => View?.SwitchCameras();

    private void TouchController()
    {
        var input = Game.Input;
        flight!.SimpleControl = SimpleControl;
        var s = AccelerationSensitivity;
        if (Acceleration)
        {
            var a = input.Acceleration;
            flight.FixedX = false;
            flight.FixedY = false;
            flight.FixedZ = true;
            flight.AxisControl(new Vector2(a.X * s, s * ((a.Y + 0.3f) * 0.5f)));
            flight.TurnControl(a.X * s);
        }
        else
        {
            flight.FixedX = true;
            flight.FixedY = false;
            flight.FixedZ = true;
            var drag = controllerTouch!.OnDragDirection(true, input, Game.Screen.Height);
            var v = drag.LengthSquared() > 1f ? Vector2.Normalize(drag) : drag;
            flight.AxisControl(new Vector2(v.X * s * 0.7f, v.Y * s * -0.7f));
            flight.TurnControl(v.X * s * 0.3f);
        }

        sliceTouch!.OnDragDirection(true, input, Game.Screen.Height);
        flight.SpeedUp(sliceTouch.SlideValue.X);
    }

    private void DesktopController()
    {
        var input = Game.Input;
        flight!.SimpleControl = SimpleControl;
        MouseLock.Lock(Game, true);
        // The mouse rolls and pitches; so do the roll and pitch actions (the right stick; Home, Delete, End and
        // Page Down), each as far as it is held.
        var roll = input.GetAxis("Mouse X") + GameControls.Value(Game, GameAction.RollRight) -
                   GameControls.Value(Game, GameAction.RollLeft);
        var pitch = input.GetAxis("Mouse Y") + GameControls.Value(Game, GameAction.FlightClimb) -
                    GameControls.Value(Game, GameAction.FlightDive);
        flight.AxisControl(new Vector2(roll, pitch));
        if (SimpleControl)
        {
            flight.DirectVelocity = false;
            flight.TurnControl(roll);
        }
        else
        {
            flight.DirectVelocity = directVelBack;
        }

        flight.TurnControl(input.GetAxis("Horizontal"));
        flight.SpeedUp(input.GetAxis("Vertical"));
        if (input.GetButton("Fire1"))
        {
            flight.Weapons?.LaunchWeapon();
        }

        if (input.GetButtonDown("Fire2"))
        {
            flight.Weapons?.SwitchWeapon();
        }

        if (GameControls.IsDown(Game, GameAction.FlightView) && View is not null)
        {
            View.SwitchCameras();
        }
    }

    private void BuildTouchAreas()
    {
        _touchWidth = Game.Screen.Width;
        _touchHeight = Game.Screen.Height;
        var half = _touchWidth / 2;
        controllerTouch = new TouchValueTracker(0f, 0f, half, _touchHeight - 100);
        var slide = sliceTouch?.SlideValue;
        sliceTouch = new TouchValueTracker(0f, 0f, half, 50f);
        if (slide is { } kept)
        {
            sliceTouch.Keep(kept);
        }
    }

    protected override void OnGuiPass(ImmediateGui gui)
    {
        if (!ShowHowto)
        {
            return;
        }

        if (skin is not null)
        {
            gui.Skin = skin;
        }

        if (gui.Button(new GuiRect(20, 150, 200, 40), Acceleration ? "Gyroscope True" : "Gyroscope False"))
        {
            Acceleration = !Acceleration;
        }

        if (gui.Button(new GuiRect(20, 200, 200, 40), "Change View"))
        {
            View?.SwitchCameras();
        }

        if (gui.Button(new GuiRect(20, 250, 200, 40), "Change Weapons") && flight is not null)
        {
            flight.Weapons?.SwitchWeapon();
        }

        if (gui.Button(new GuiRect(20, 300, 200, 40), SimpleControl ? "Simple Control True" : "Simple Control False") &&
            flight is not null)
        {
            SimpleControl = !SimpleControl;
        }
    }
}
