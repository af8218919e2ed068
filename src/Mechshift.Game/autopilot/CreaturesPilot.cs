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
    private const float AimTolerance = 0.985f;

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
                _hands.Tap(Key.Digit1);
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

        var to = target.Transform.Position - at;
        to.Y = 0f;
        var facing = robot.Transform.Forward;
        facing.Y = 0f;
        var aimed = to.LengthSquared() > 1e-4f && facing.LengthSquared() > 1e-4f &&
            Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(facing)) > AimTolerance;
        if (to.Length() > Range || !aimed)
        {
            // A short push turns the robot toward the target; far away it walks there.
            _hands.Steer(view, at, target.Transform.Position, to.Length() > Range ? 1f : 0.15f);
            return;
        }

        _hands.Stop();
        if (_sinceFire >= FireEvery)
        {
            _hands.Tap(Key.F);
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
