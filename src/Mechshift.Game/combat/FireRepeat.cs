using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Kits.Ads;

namespace Mechshift.Game;

/// <summary>
/// Holding a fire control keeps firing: while what the player bound to <see cref="Action"/> (a key, a mouse button
/// or a gamepad button), the pointer on this button, the gamepad's right trigger (while no action of
/// the form has it), or the left mouse button with the
/// pointer captured is held, the button is pressed again at its weapon's rate (<see cref="FireRates"/>). A binding's
/// or the pointer's own press already fired the first volley (the key shortcuts and the click do that), so their
/// repeats start one interval later; the trigger and the captured mouse have nobody else to press for them, so their
/// first volley comes at once. Only while the button is shown and
/// the game runs: a paused game or a hidden button never fires.
/// </summary>
public class FireRepeat : Component
{
    /// <summary>The weapon whose rate applies (0 robot, 1 car, 2 jet).</summary>
    public int Weapon;

    /// <summary>The game action whose binding presses this button through the key shortcuts.</summary>
    public GameAction Action = GameAction.Fire;

    /// <summary>Trigger travel that counts as pulled.</summary>
    public const float TriggerPulled = 0.5f;

    private Button? _button;
    private EventSystem? _events;
    private bool _holding;
    private float _heldFor;
    private float _nextAt;

    /// <summary>Volleys this control fired by holding (the repeats and the gamepad's or captured mouse's first).</summary>
    public int Repeats { get; private set; }

    protected override void OnDisabled() => _holding = false;

    protected override void OnFrame()
    {
        _button ??= Get<Button>();
        if (_button is null || !IsShown(_button) || Time.DeltaTime <= 0f || AdSdkHost.SdkOf(Game).HoldsKeys)
        {
            _holding = false;
            return;
        }

        var input = Game.Input;
        var byOthers = GameControls.IsHeld(Game, Action) || PointerHeld(input);
        var byHand = PadHeld(input) || (input.MouseLocked && input.GetMouseButton(0));
        if (!byOthers && !byHand)
        {
            _holding = false;
            return;
        }

        var interval = 1f / FireRates.PerSecond(Weapon);
        if (!_holding)
        {
            _holding = true;
            _heldFor = 0f;
            _nextAt = interval;
            if (!byOthers)
            {
                Fire();
            }

            return;
        }

        _heldFor += Time.DeltaTime;
        if (_heldFor >= _nextAt)
        {
            Fire();
            // One volley a frame at most: a slow frame does not come out as a burst.
            _nextAt = MathF.Max(_nextAt + interval, _heldFor);
        }
    }

    private void Fire()
    {
        if (_button!.Press())
        {
            Repeats++;
        }
    }

    // The right trigger fires too, unless the player (or the defaults: the jet's throttle) gave it to an action of
    // this form.
    private bool PadHeld(InputState input) =>
        input.GamepadConnected && input.GamepadRightTrigger >= TriggerPulled &&
        !GameControls.Of(Game).IsBound(InputControl.Of(PadAxis.RightTrigger), (int)FormContext);

    private ControlContext FormContext => Weapon switch
    {
        0 => ControlContext.Robot,
        1 => ControlContext.Car,
        _ => ControlContext.Air,
    };

    private bool PointerHeld(InputState input)
    {
        if (_events is null || !_events.IsAlive)
        {
            _events = Game.FindObject<EventSystem>();
        }

        if (_events is null)
        {
            return false;
        }

        var count = Math.Max(1, input.TouchCount);
        for (var i = 0; i < count; i++)
        {
            var id = input.TouchCount > 0 ? input.GetTouch(i).FingerId : 0;
            var target = _events.PressTargetOf(id);
            if (target is not null && (target == Object || target.Transform.IsChildOf(Transform)))
            {
                return true;
            }
        }

        return false;
    }

    // Shown as the pointer sees it: interactable and under no switched-off canvas (the robot's controls canvas is
    // switched off, not hidden, in the vehicle forms).
    private static bool IsShown(Button button)
    {
        if (!button.IsInteractable())
        {
            return false;
        }

        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.Object.Get<Canvas>();
            if (canvas is not null && !canvas.Enabled)
            {
                return false;
            }
        }

        return true;
    }
}
