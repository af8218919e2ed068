using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays the creatures mode on foot as a player would: walks the robot into the mutant (it dies at a touch) and
/// waits for it to fall away, then faces the fire-breather and each gangster in turn and fires until it drops.
/// Acts through the move keys and the fire key only. <see cref="ParkCar"/> instead turns into the car at the start
/// and stays parked there (a run meant to lose).
/// </summary>
public sealed class CreaturesPilot
{
    private const float Range = 11f;
    private const float FireEvery = 0.25f;
    private const float AimSlack = 0.3f;
    private const float TurnOnly = 0.005f;

    private readonly GameRuntime _game;
    private readonly PilotHands _hands;
    private float _sinceFire = float.MaxValue;
    private bool _carTapped;

    public CreaturesPilot(GameRuntime game)
    {
        _game = game;
        _hands = new PilotHands(game.Input);
    }

    public bool ParkCar { get; set; }

    /// <summary>Call before every frame.</summary>
    public void Act()
    {
        _hands.BeginFrame();
        _sinceFire += _game.Time.DeltaTime;
        if (ParkCar)
        {
            if (!_carTapped)
            {
                _hands.Tap(GameControls.KeyOf(_game, GameAction.ToCar));
                _carTapped = true;
            }

            return;
        }

        var scene = _game.ActiveScene;
        var robot = scene.FindByName("Transformer");
        var view = scene.FindByName("TransformerCamera")?.Transform;
        if (robot is null || view is null || !robot.ActiveInHierarchy)
        {
            return;
        }

        var at = robot.Transform.Position;
        var mutant = scene.FindByName("Mutant");
        if (mutant is not null && mutant.IsAlive)
        {
            // Into it until it falls, then out of its way until it is gone.
            if (Falling(mutant))
            {
                _hands.Stop();
            }
            else
            {
                _hands.Steer(view, at, mutant.Transform.Position);
            }

            return;
        }

        var target = Next(scene);
        if (target is null)
        {
            _hands.Stop();
            return;
        }

        // The shots leave from the muzzle beside the robot's shoulder: aim its line, not the robot's middle, at the body.
        var muzzle = robot.Transform.Find("Muzzle")?.Position ?? at;
        var facing = robot.Transform.Forward;
        facing.Y = 0f;
        facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        var right = new Vector3(facing.Z, 0f, -facing.X);
        var offset = Vector3.Dot(muzzle - at, right);
        var to = target.Transform.Position - at;
        to.Y = 0f;
        var distance = to.Length();
        var aimed = Vector3.Dot(to, facing) > 0f && MathF.Abs(Vector3.Dot(to, right) - offset) < AimSlack;
        if (distance > Range)
        {
            _hands.Steer(view, at, target.Transform.Position);
            return;
        }

        if (!aimed)
        {
            // A touch of the stick too small to walk turns the robot on the spot.
            _hands.Steer(view, at, target.Transform.Position - right * offset, TurnOnly);
            return;
        }

        _hands.Stop();
        if (_sinceFire >= FireEvery)
        {
            _hands.Tap(GameControls.KeyOf(_game, GameAction.Fire));
            _sinceFire = 0f;
        }
    }

    // The fire-breather first, then the gangsters nearest the start.
    private static SceneObject? Next(Engine.Scenes.Scene scene)
    {
        foreach (var name in Order)
        {
            var enemy = scene.FindByName(name);
            if (enemy is not null && enemy.IsAlive && enemy.ActiveInHierarchy && !DeathLatch.IsClaimed(enemy))
            {
                return enemy;
            }
        }

        return null;
    }

    private static readonly string[] Order = { "FireBreather", "Gangster0", "Gangster1" };

    private static bool Falling(SceneObject mutant) => mutant.Get<Animator>()?.CurrentStateName == "Death";
}
