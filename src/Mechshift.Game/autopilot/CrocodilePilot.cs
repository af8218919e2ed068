using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays the crocodile as a player would: picks the nearest enemy still standing, arms its attacks (all three for a
/// gangster, the bite for a poacher, who feels nothing else), charges it with the jaws, backs off and comes again,
/// until none is left. Acts through the move keys and the attack keys only. <see cref="Idle"/> keeps it standing
/// where it is (for a run meant to lose).
/// </summary>
public sealed class CrocodilePilot
{
    private const float Contact = 3.2f;
    private const float Clear = 6.5f;
    private static readonly Vector3 Middle = new(0f, 0f, 10f);
    private static readonly string[] Tags = { "Gangster", "Enemy" };
    private static readonly GameAction[] GangsterAttacks = { GameAction.CrocLunge, GameAction.CrocSpin, GameAction.CrocBite };

    private readonly GameRuntime _game;
    private readonly PilotHands _hands;
    private readonly List<SceneObject> _found = new();
    private SceneObject? _target;
    private int _armed;
    private bool _backing;

    public CrocodilePilot(GameRuntime game)
    {
        _game = game;
        _hands = new PilotHands(game.Input);
    }

    /// <summary>Stands still and does nothing.</summary>
    public bool Idle { get; set; }

    /// <summary>Where an idle pilot walks to first, then waits.</summary>
    public Vector3? WaitAt { get; set; }

    /// <summary>Call before every frame.</summary>
    public void Act()
    {
        _hands.BeginFrame();
        var croc = _game.FindWithTag("Player");
        var view = _game.ActiveScene.FindByName("CrocodileCamera")?.Transform;
        if (croc is null || view is null)
        {
            return;
        }

        var at = croc.Transform.Position;
        if (Idle)
        {
            if (WaitAt is { } spot && Vector3.Distance(Flat(at), Flat(spot)) > 1.5f)
            {
                _hands.Steer(view, at, spot);
            }
            else
            {
                WaitAt = null;
                _hands.Stop();
            }

            return;
        }

        if (_target is null || !Standing(_target))
        {
            _target = Nearest(at);
            _armed = 0;
            _backing = false;
        }

        if (_target is null)
        {
            _hands.Stop();
            return;
        }

        var enemy = _target.Transform.Position;
        var distance = Vector3.Distance(Flat(at), Flat(enemy));
        if (_backing)
        {
            // Back off toward open ground, never into the reeds at the edge.
            var away = Flat(enemy - Middle);
            var retreat = away.LengthSquared() > 1f ? enemy - Vector3.Normalize(away) * (Clear + 3f) : enemy - Vector3.UnitZ * (Clear + 3f);
            _hands.Steer(view, at, retreat);
            if (distance > Clear)
            {
                _backing = false;
                _armed = 0;
            }

            return;
        }

        // Arm first, one button a frame, standing off; then charge.
        var gangster = _target.CompareTag("Gangster");
        var needed = gangster ? GangsterAttacks.Length : 1;
        if (_armed < needed)
        {
            _hands.Tap(GameControls.KeyOf(_game, gangster ? GangsterAttacks[_armed] : GameAction.CrocBite));
            _armed++;
            _hands.Steer(view, at, enemy, 0.5f);
            return;
        }

        _hands.Steer(view, at, enemy);
        if (distance < Contact)
        {
            _backing = true;
        }
    }

    private SceneObject? Nearest(Vector3 at)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        // The gangsters first: three charges each, while a poacher takes a bite at a time.
        foreach (var tag in Tags)
        {
            if (best is not null)
            {
                break;
            }

            _found.Clear();
            _game.FindAllWithTag(tag, _found);
            for (var i = 0; i < _found.Count; i++)
            {
                var candidate = _found[i];
                var distance = Vector3.Distance(candidate.Transform.Position, at);
                if (Standing(candidate) && distance < bestDistance)
                {
                    best = candidate;
                    bestDistance = distance;
                }
            }
        }

        return best;
    }

    // A fallen enemy is one whose death has been claimed; the player sees it fall.
    private static bool Standing(SceneObject enemy) => enemy.IsAlive && enemy.ActiveInHierarchy && !DeathLatch.IsClaimed(enemy);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
