using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Drives the ring course as a player at the keyboard would: it presses the CAR key while the robot's CAR button is
/// shown, then drives with the "Vertical" and "Horizontal" axes to the glowing ring. The rings stand on the roads,
/// so when the next ring is on a crossing road it drives to the crossing first and slows for the turn there. It
/// reads what the screen shows (the car, the glowing ring, which buttons are up) and touches only the controls.
/// Call <see cref="Act"/> before every frame.
/// </summary>
public sealed class RingAutopilot
{
    private readonly HowToReader _howTo = new();

    public enum Phase
    {
        Robot,
        Transforming,
        Driving,
        Paused,
    }

    private const float CornerSpeed = 9f;
    private const float CruiseSpeed = 22f;

    private bool _tapped;
    private RingCourseLap? _lap;
    private int _plannedFor = -1;
    private bool _cornerDone;

    private readonly AdCloser _ads = new();

    public Phase Current { get; private set; } = Phase.Robot;

    public void Act(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (_howTo.Busy(game))
        {
            return;
        }

        var input = game.Input;
        if (_tapped)
        {
            input.SetKey(GameControls.KeyOf(game, GameAction.ToCar), false);
            _tapped = false;
            return;
        }

        if (game.ActiveScene.Name != "Combat" || game.FindObject<RingCourseLap>() is not { } lap)
        {
            return;
        }

        if (_ads.Handle(game))
        {
            LetGo(input);
            return;
        }

        if (game.Time.TimeScale == 0f)
        {
            Current = Phase.Paused;
            LetGo(input);
            return;
        }

        var player = game.FindWithTag("Player");
        var car = player?.Get<CarController>();
        if (player is null || car is null || !car.IsActiveAndEnabled)
        {
            LetGo(input);
            if (game.FindByName("TransformertoCarButton") is { ActiveInHierarchy: true })
            {
                Current = Phase.Robot;
                input.SetKey(GameControls.KeyOf(game, GameAction.ToCar), true);
                _tapped = true;
            }
            else
            {
                Current = Phase.Transforming;
            }

            return;
        }

        Current = Phase.Driving;
        Drive(input, lap, player, car);
    }

    private void Drive(InputState input, RingCourseLap lap, SceneObject player, CarController car)
    {
        var next = lap.Next;
        if (next != _plannedFor || lap != _lap)
        {
            // A new ring to make for, or a restarted level with a lap of its own.
            _lap = lap;
            _plannedFor = next;
            _cornerDone = !lap.Running && next == 0;
        }

        var position = player.Transform.Position;
        var ring = lap.Rings[next].Transform;
        var previous = lap.Rings[(next + lap.Rings.Length - 1) % lap.Rings.Length].Transform;
        var goal = ring.Position + ring.Forward * 8f;
        var wantSpeed = CruiseSpeed;
        if (!_cornerDone && Corner(previous, ring) is { } corner)
        {
            var toCorner = Flat(corner - position).Length();
            if (toCorner < 5f)
            {
                _cornerDone = true;
            }
            else
            {
                goal = corner;
                if (toCorner < 30f)
                {
                    wantSpeed = CornerSpeed;
                }
            }
        }

        var to = Flat(goal - position);
        var forward = Flat(player.Transform.Forward);
        var angle = MathX.SignedAngle(forward, to, Vector3.UnitY);
        input.SetAxis("Horizontal", Math.Clamp(angle / 25f, -1f, 1f));
        if (MathF.Abs(angle) > 50f)
        {
            wantSpeed = MathF.Min(wantSpeed, CornerSpeed);
        }

        var speed = car.Speed;
        input.SetAxis("Vertical", speed < wantSpeed ? 1f : speed > wantSpeed + 3f ? -0.6f : 0f);
    }

    // Where the road of the ring just taken meets the road of the next one; none when both stand on one road.
    private static Vector3? Corner(Transform from, Transform to)
    {
        var alongFrom = MathF.Abs(from.Forward.Z) > 0.5f;
        var alongTo = MathF.Abs(to.Forward.Z) > 0.5f;
        if (alongFrom == alongTo)
        {
            return null;
        }

        var northSouth = alongFrom ? from.Position : to.Position;
        var eastWest = alongFrom ? to.Position : from.Position;
        return new Vector3(northSouth.X, 0f, eastWest.Z);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static void LetGo(InputState input)
    {
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
    }
}
