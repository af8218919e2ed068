using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays the jet battle as a player at the keyboard would: it presses the JET key while the robot's JET button is
/// shown, and once the jet flies it turns and pitches with the "Horizontal" and "Vertical" axes toward the nearest
/// enemy aircraft still flying, opens or closes the throttle by the distance, and taps the fire key whenever the
/// jet's beam (which leaves the nose a few degrees down) lies across the aircraft. It reads only what the screen
/// shows (where the jet and the aircraft are, which buttons are up) and touches only the controls. Call
/// <see cref="Act"/> before every frame.
/// </summary>
public sealed class JetBattleAutopilot
{
    private readonly HowToReader _howTo = new();

    public enum Phase
    {
        Robot,
        Transforming,
        Fighting,
        Over,
    }

    private const string EnemyTag = "EnemyJet";
    private const float BeamRange = 560f;
    private const float AimRadius = 2.6f;

    private readonly List<SceneObject> _enemies = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly HashSet<Key> _released = new();

    private readonly AdCloser _ads = new();

    public Phase Current { get; private set; } = Phase.Robot;

    /// <summary>The aircraft being chased, null while none is up.</summary>
    public SceneObject? Target { get; private set; }

    public int ShotsFired { get; private set; }

    public void Act(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (_howTo.Busy(game))
        {
            return;
        }

        var input = game.Input;
        ReleaseTaps(input);
        if (game.ActiveScene.Name != "Combat")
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
            // A result panel or the pause: hands off.
            Current = game.FindByName("LevelCompleteGUI") is { ActiveSelf: true } || game.FindByName("LevelLoseGUI") is { ActiveSelf: true }
                ? Phase.Over
                : Current;
            LetGo(input);
            return;
        }

        var jet = game.FindByName("Airjet");
        if (jet is not { ActiveInHierarchy: true })
        {
            LetGo(input);
            if (game.FindByName("TransformertoJetButton") is { ActiveInHierarchy: true })
            {
                Current = Phase.Robot;
                Tap(input, GameControls.KeyOf(game, GameAction.ToJet));
            }
            else
            {
                Current = Phase.Transforming;
            }

            return;
        }

        Current = Phase.Fighting;
        Fly(game, jet);
    }

    private void Fly(GameRuntime game, SceneObject jet)
    {
        var input = game.Input;
        var mover = jet.Get<JetMover>()!;
        var muzzle = jet.FindChild("Muzzle")?.Transform ?? jet.Transform;
        Target = Nearest(game, muzzle.Position, muzzle.Forward);
        if (Target is null)
        {
            // Nothing up yet: circle the battle's middle, level and at cruise.
            Steer(input, mover, muzzle, new Vector3(0f, 75f, 30f) - jet.Transform.Position);
            input.SetAxis("Throttle", 0f);
            return;
        }

        var to = Target.Transform.Position - muzzle.Position;
        var distance = to.Length();
        Steer(input, mover, muzzle, to);
        input.SetAxis("Throttle", distance > 220f ? 1f : distance < 90f ? -1f : 0f);

        // Fire while the beam's line passes through the aircraft.
        var along = Vector3.Dot(to, muzzle.Forward);
        var across = (to - muzzle.Forward * along).Length();
        if (along > 0f && along < BeamRange && across < AimRadius)
        {
            if (Tap(input, GameControls.KeyOf(game, GameAction.Fire)))
            {
                ShotsFired++;
            }
        }
    }

    // Heading by the turn axis (the jet banks into it), climb by the pitch axis: the beam looks down by the muzzle's
    // own tilt, so the nose is held that much above the line to the target.
    private static void Steer(InputState input, JetMover mover, Transform muzzle, Vector3 to)
    {
        if (to.LengthSquared() < 1e-4f)
        {
            return;
        }

        var direction = Vector3.Normalize(to);
        var wantHeading = MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;
        var headingError = Wrap180(wantHeading - mover.Heading);
        var beamDown = mover.ClimbAngle - MathF.Asin(Math.Clamp(muzzle.Forward.Y, -1f, 1f)) * MathX.Rad2Deg;
        var wantClimb = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * MathX.Rad2Deg + beamDown;
        input.SetAxis("Horizontal", Math.Clamp(headingError / 18f, -1f, 1f));
        // The pitch axis moves the nose the jet holds: steer that toward the climb wanted.
        input.SetAxis("Vertical", Math.Clamp((wantClimb - mover.AskedPitch) / 6f, -1f, 1f));
    }

    // The nearest aircraft still flying, counting one behind as farther than one ahead.
    private SceneObject? Nearest(GameRuntime game, Vector3 from, Vector3 forward)
    {
        _enemies.Clear();
        game.FindAllWithTag(EnemyTag, _enemies);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            if (enemy.Get<DamageManager>() is not { IsDying: false })
            {
                continue;
            }

            var to = enemy.Transform.Position - from;
            var distance = to.Length();
            var behind = distance > 0.01f ? 1f - Vector3.Dot(to / distance, forward) : 0f;
            var score = distance * (1f + behind);
            if (score < bestScore)
            {
                bestScore = score;
                best = enemy;
            }
        }

        _enemies.Clear();
        return best;
    }

    // A key tapped in one frame is let go in the next and may be pressed again in the one after.
    private bool Tap(InputState input, Key key)
    {
        if (_released.Contains(key))
        {
            return false;
        }

        input.SetKey(key, true);
        _tapped.Add(key);
        return true;
    }

    private void ReleaseTaps(InputState input)
    {
        _released.Clear();
        foreach (var key in _tapped)
        {
            input.SetKey(key, false);
            _released.Add(key);
        }

        _tapped.Clear();
    }

    private static void LetGo(InputState input)
    {
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetAxis("Throttle", 0f);
    }

    private static float Wrap180(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
