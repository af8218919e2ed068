using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Kits.Ads;
using Mechshift.Kits.Cameras;
using Mechshift.Kits.Character;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game;

/// <summary>
/// Aiming the robot as a desktop player expects: once the robot is played with the keyboard (a movement key) or a
/// click into the world, the pointer is captured while the robot is played, and the mouse turns the robot and its
/// camera together (the camera actions do the same: the gamepad's right stick by default, turning the camera as
/// it does everywhere); the robot faces where the camera looks, so W/S/A/D
/// walk and strafe relative to the view. A player who only uses the pointer on the on-screen controls keeps a free
/// pointer. The pointer is freed whenever the robot is not being played: paused or frozen (every dialog and panel
/// stops time), a level ended, a full-screen ad or the ad service's dialog over the game, another form out, or the
/// window without focus; Tab frees it on purpose (for the on-screen controls) and a click into the world takes it
/// again. Until the mouse or the right stick
/// is first used, and whenever neither can aim, the robot turns toward where it walks, as the on-screen stick and
/// the keys alone drive it. Lives on an object that stays
/// active in every form, so it can free the pointer when the robot goes.
/// </summary>
public class RobotAim : Component
{
    public SceneObject Robot = null!;
    public CharacterMotor Motor = null!;
    public OrbitCamera View = null!;

    /// <summary>Panels that, shown, take the game from the player even when time still runs.</summary>
    public SceneObject[] Panels = Array.Empty<SceneObject>();

    /// <summary>Degrees the view turns per pixel of mouse movement.</summary>
    public float DegreesPerPixel = 0.12f;

    public Key FreeKey = Key.Tab;

    private static readonly GameAction[] MovementActions =
        { GameAction.MoveForward, GameAction.MoveBack, GameAction.MoveLeft, GameAction.MoveRight };

    private static readonly GameAction[] CameraActions =
        { GameAction.CameraLeft, GameAction.CameraRight, GameAction.CameraUp, GameAction.CameraDown };

    private enum Capture
    {
        NotYet,
        Taken,
        Freed,
    }

    private Capture _capture;
    private bool _aimTaken;
    private EventSystem? _events;

    /// <summary>The robot is played now (see the class summary): the pointer may be captured.</summary>
    public bool Playing { get; private set; }

    /// <summary>The robot faces the view this frame (the captured mouse or the gamepad's right stick aims).</summary>
    public bool Aiming { get; private set; }

    protected override void OnDisabled() => Release();

    protected override void OnDestroyed() => Release();

    protected override void OnFrame()
    {
        var input = Game.Input;
        Playing = IsPlayed();
        if (Playing)
        {
            if (_capture == Capture.Taken && input.GetKeyDown(FreeKey))
            {
                _capture = Capture.Freed;
            }
            else if (_capture != Capture.Taken && input.GetMouseButtonDown(0) && !OnUi())
            {
                _capture = Capture.Taken;
            }
            else if (_capture == Capture.NotYet && MovementKeyDown())
            {
                _capture = Capture.Taken;
            }
        }

        MouseLock.Lock(Game, Playing && _capture == Capture.Taken);
        var captured = input.MouseLocked;
        View.DragTurns = !captured;
        // The mouse or the gamepad's camera control takes over the robot's facing once the player uses it; until then
        // (keys alone, or the on-screen stick) the robot turns toward where it walks.
        if (captured && input.MouseDelta != Vector2.Zero || input.GamepadConnected && PadTurnsCamera())
        {
            _aimTaken = true;
        }

        Aiming = Playing && _aimTaken && (captured || input.GamepadConnected);
        if (!Aiming)
        {
            Motor.FacingYaw = null;
            return;
        }

        // The camera's own turn actions (keys or the stick) turn the view in the camera itself.
        if (captured)
        {
            View.Yaw += input.MouseDelta.X * DegreesPerPixel;
            View.Pitch = Math.Clamp(View.Pitch + input.MouseDelta.Y * DegreesPerPixel, View.MinPitch, View.MaxPitch);
        }

        Motor.FacingYaw = View.Yaw;
    }

    // A key of a MOVE action, as bound (not the gamepad: a stick plays without the pointer).
    private bool MovementKeyDown()
    {
        var bindings = GameControls.Of(Game);
        var input = Game.Input;
        for (var i = 0; i < MovementActions.Length; i++)
        {
            var binding = bindings[(int)MovementActions[i]];
            if (IsKeyDown(binding.Primary, input) || IsKeyDown(binding.Secondary, input))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsKeyDown(InputControl control, InputState input) =>
        control.Kind == ControlKind.Key && control.IsDown(input);

    private bool PadTurnsCamera()
    {
        var bindings = GameControls.Of(Game);
        for (var i = 0; i < CameraActions.Length; i++)
        {
            if (bindings.GamepadValue((int)CameraActions[i]) > 0f)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsPlayed()
    {
        if (!Robot.ActiveInHierarchy || !ShootScript.isrobo || Time.TimeScale <= 0f || GameControllerMain.IsGameOver ||
            !Game.Input.HasFocus || AdSdkHost.SdkOf(Game).IsCoveringGame)
        {
            return false;
        }

        for (var i = 0; i < Panels.Length; i++)
        {
            if (Panels[i] is { ActiveInHierarchy: true })
            {
                return false;
            }
        }

        return true;
    }

    private bool OnUi()
    {
        if (_events is null || !_events.IsAlive)
        {
            _events = Game.FindObject<EventSystem>();
        }

        return _events?.PressTargetOf(0) is not null;
    }

    private void Release()
    {
        if (Game.Input.MouseLocked)
        {
            MouseLock.Lock(Game, false);
        }

        if (Motor is not null)
        {
            Motor.FacingYaw = null;
        }
    }
}
