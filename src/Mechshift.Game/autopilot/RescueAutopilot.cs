using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Flies the rescue of level 3 as a player at the keyboard would: JET (3) while the robot's JET button shows, FLY (4)
/// once the jet is out, then the flying car over the roofs to the flare, down onto it, a wait while the survivors
/// board the standing copy, and up again to the helipad that then shows. It steers with the "Vertical" and
/// "Horizontal" axes and rises and sinks with the flying car's keys (Space and C); it reads only what the screen
/// shows (the forms, the flare, the helipad, which buttons are up). Call <see cref="Act"/> before every frame.
/// </summary>
public sealed class RescueAutopilot
{
    public enum Phase
    {
        Robot,
        Transforming,
        ToSite,
        Boarding,
        ToHelipad,
        Paused,
    }

    /// <summary>Above every roof of the arena.</summary>
    private const float CruiseHeight = 40f;

    /// <summary>Low enough to be inside the landing zone's and the helipad's triggers.</summary>
    private const float LandingHeight = 4f;

    private Key _tapped = Key.None;
    private Key _riseKey = Key.Space;
    private Key _sinkKey = Key.C;
    private readonly AdCloser _ads = new();

    public Phase Current { get; private set; } = Phase.Robot;

    public void Act(GameRuntime game)
    {
        _riseKey = GameControls.KeyOf(game, GameAction.Rise);
        _sinkKey = GameControls.KeyOf(game, GameAction.Sink);
        ArgumentNullException.ThrowIfNull(game);
        var input = game.Input;
        if (_tapped != Key.None)
        {
            input.SetKey(_tapped, false);
            _tapped = Key.None;
            return;
        }

        if (game.ActiveScene.Name != "Combat" || game.FindObject<RescuePP>() is not { } site)
        {
            return;
        }

        if (_ads.Handle(game) || game.Time.TimeScale == 0f)
        {
            Current = Phase.Paused;
            LetGo(input);
            return;
        }

        var heli = site.HeliOrg;
        if (!heli.ActiveInHierarchy)
        {
            LetGo(input);
            if (site.HeliClone.ActiveInHierarchy)
            {
                Current = Phase.Boarding;
            }
            else if (game.FindByName("TransformertoJetButton") is { ActiveInHierarchy: true })
            {
                Current = Phase.Robot;
                Tap(input, GameControls.KeyOf(game, GameAction.ToJet));
            }
            else if (ShootScript.isJetactive && game.FindByName("Flybtn") is { ActiveInHierarchy: true })
            {
                Current = Phase.Transforming;
                Tap(input, GameControls.KeyOf(game, GameAction.FlyingCar));
            }
            else
            {
                Current = Phase.Transforming;
            }

            return;
        }

        var helipad = site.Destination;
        var goal = helipad.ActiveInHierarchy ? helipad.Transform.Position : site.flar.Transform.Position;
        Current = helipad.ActiveInHierarchy ? Phase.ToHelipad : Phase.ToSite;
        Fly(input, heli, goal);
    }

    private void Fly(InputState input, SceneObject heli, Vector3 goal)
    {
        var mover = heli.Get<HoverMover>();
        var position = heli.Transform.Position;
        var to = (goal - position) with { Y = 0f };
        var distance = to.Length();
        var desired = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        var heading = mover?.Heading ?? 0f;
        var error = MathX.DeltaAngle(heading, desired);
        input.SetAxis("Horizontal", Math.Clamp(error / 30f, -1f, 1f));

        // Over the roofs until above the goal, then straight down onto it.
        var over = distance < 5f;
        var height = position.Y;
        var wantHeight = over ? LandingHeight : CruiseHeight;
        var climbFirst = !over && height < CruiseHeight - 6f;
        input.SetKey(_riseKey, height < wantHeight - 0.5f);
        input.SetKey(_sinkKey, height > wantHeight + 0.5f && (over || height > CruiseHeight + 2f));

        var speed = mover?.Speed ?? 0f;
        var wantSpeed = climbFirst || MathF.Abs(error) > 40f ? 0f : MathF.Min(22f, distance * 0.8f);
        input.SetAxis("Vertical", speed < wantSpeed - 0.5f ? 1f : speed > wantSpeed + 1.5f ? -1f : 0f);
    }

    private void Tap(InputState input, Key key)
    {
        input.SetKey(key, true);
        _tapped = key;
    }

    private void LetGo(InputState input)
    {
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetKey(_riseKey, false);
        input.SetKey(_sinkKey, false);
    }
}
