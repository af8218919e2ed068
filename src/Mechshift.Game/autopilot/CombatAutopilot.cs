using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays a city level (mode 0) the way a player would, through the robot's stick axes and the fire key only: it
/// walks to the gun pickup at the start, then to the nearest enemy of the level's kind along the roads (round the
/// blocks, never onto the quay's edge), turns to face it and fires volleys until it dies, and goes for a health
/// pickup when the robot is hurt. In a level with a rescue it hands over to <see cref="RescueAutopilot"/> once
/// the kills are done but for the one the delivery counts. Call <see cref="Act"/> before every frame.
/// </summary>
public sealed class CombatAutopilot
{
    private readonly HowToReader _howTo = new();

    public enum Phase
    {
        Arm,
        Heal,
        Hunt,
        ToJet,
        Fly,
        Land,
        Rescue,
        Won,
    }

    /// <summary>How near the robot comes before it stands and fires.</summary>
    public const float FiringRange = 16f;

    private const float OnRoad = 5f;
    private const float ReachedPoint = 2.5f;
    private const float FireEvery = 0.3f;
    private const float HurtBelow = 60f;
    private const float RepositionAfter = 10f;
    private const float ProgressDistance = 1f;
    private const float StuckAfter = 3f;
    private const float UnstickSeconds = 1.2f;
    private const float SidestepSeconds = 1.5f;
    private const float QuayLimit = 88f;
    private const float CityLimit = 118f;
    private static readonly float[] Roads = { -60f, 0f, 60f };

    private readonly List<GunCollector> _guns = new();
    private readonly List<HealthCollector> _health = new();
    private readonly List<SceneObject> _enemies = new();
    private readonly RescueAutopilot _rescue = new();
    private float _nextShot;
    private Vector3 _progressFrom;
    private float _progressSince;
    private float _unstickUntil;
    private float _unstickSide = 1f;
    private Vector3 _unstickDirection;
    private SceneObject? _standingAt;
    private float _standingSince;
    private float _sidestepUntil;
    private Key _keyDown = Key.None;
    private bool _pullingUp;
    private bool _extending;
    private Vector2? _click;

    /// <summary>The height the jet cruises at, over the roofs; it dives from here at its target.</summary>
    public const float CruiseHeight = 45f;

    private const float ExtendBelow = 35f;
    private const float ExtendTo = 170f;
    private const float TurnBackAt = 125f;

    /// <summary>Below this the jet stops a dive and climbs back to its cruise.</summary>
    public const float PullUpHeight = 16f;

    public Phase Current { get; private set; } = Phase.Arm;

    /// <summary>How the rescue goes once this pilot has handed over to it.</summary>
    public RescueAutopilot.Phase RescuePhase => _rescue.Current;

    /// <summary>True for the scene this pilot (and, in the combat scene's other modes, <see cref="ModeAutopilot"/>)
    /// plays.</summary>
    public static bool Plays(string? scene) => scene == Scenes.Combat.CombatScene.SceneName;

    /// <summary>True in a level with a rescue once the kills shown reach the target but for the delivery.</summary>
    private static bool RescueIsNext(GameRuntime game)
    {
        if (game.FindObject<RescuePP>() is null || GameControllerMain.IsGameOver)
        {
            return false;
        }

        var target = Scenes.Combat.Levels.LevelTables.For(Changescene.levelnum).KillTarget;
        return game.Store.GetInt(ProgressKeys.EnemiesCount) >= target - 1;
    }

    /// <summary>The tag of the enemies whose deaths count in a level.</summary>
    public static string KindOf(int level) =>
        Scenes.Combat.Levels.EnemyTags.Of(Scenes.Combat.Levels.LevelTables.For(level).Counted);

    public void Act(GameRuntime game)
    {
        if (_howTo.Busy(game))
        {
            return;
        }

        var input = game.Input;
        if (_keyDown != Key.None)
        {
            input.SetKey(_keyDown, false);
            _keyDown = Key.None;
        }

        // A click is a press on one frame and the release on the next, at the same point.
        if (_click is { } point)
        {
            input.MousePosition = point;
            // Only when still held: a host that already let the button go this frame has its release edge set.
            if (input.GetMouseButton(0))
            {
                input.SetMouseButton(0, false);
            }

            _click = null;
            return;
        }

        if (game.ActiveScene.Name != "Combat" || Modeselection.Mode != 0)
        {
            return;
        }

        // The privacy question over the first fight is answered first, as a player must.
        if (Kits.Ads.AdSdkHost.SdkOf(game).PrivacyDialog is { IsAnswered: false })
        {
            ClickAccept(game);
            return;
        }

        if (RescueIsNext(game))
        {
            Current = Phase.Rescue;
            _rescue.Act(game);
            return;
        }

        var shoot = game.FindObject<ShootScript>();
        var stopped = game.Time.TimeScale == 0f;
        var tag = KindOf(Changescene.levelnum);
        var fromTheJet = tag == "Enemy2";
        if (shoot is not null && !stopped && !GameControllerMain.IsGameOver && ShootScript.isJetactive)
        {
            Fly(game, shoot, tag);
            return;
        }

        if (shoot is null || GameControllerMain.IsGameOver || stopped || !ShootScript.isrobo)
        {
            Steer(input, null, Vector3.Zero, 0f);
            if (GameControllerMain.IsGameOver || stopped)
            {
                Current = Phase.Won;
            }

            return;
        }

        var robot = shoot.Transformer;
        var motor = robot.Get<CharacterMotor>()!;
        var at = robot.Transform.Position;
        if (!shoot.ShootButton.ActiveInHierarchy)
        {
            Current = Phase.Arm;
            GoTo(input, motor, at, NearestAvailable(game, _guns, at));
            return;
        }

        if (motor.CurrentHealth < HurtBelow && NearestAvailable(game, _health, at) is { } heal)
        {
            Current = Phase.Heal;
            GoTo(input, motor, at, heal);
            return;
        }

        if (fromTheJet)
        {
            // Armed: into the jet, whose beam is what the carriers' plates do not turn.
            Current = Phase.ToJet;
            Steer(input, motor, Vector3.Zero, 0f);
            if (shoot.TransformertoJetButton.ActiveInHierarchy)
            {
                Press(input, GameControls.KeyOf(game, GameAction.ToJet));
            }

            return;
        }

        Current = Phase.Hunt;
        var enemy = NearestEnemy(game, _enemies, tag, at);
        if (enemy is null)
        {
            Steer(input, motor, Vector3.Zero, 0f);
            return;
        }

        var muzzle = shoot.torpedoSpawns.Count > 0 ? shoot.torpedoSpawns[0].Position : at;
        var to = enemy.Transform.Position - muzzle;
        to.Y = 0f;
        var distance = to.Length();
        if (distance > FiringRange)
        {
            _standingAt = null;
            GoTo(input, motor, at, enemy.Transform.Position);
            return;
        }

        // A player whose shots have done nothing for a while moves: something (a wreck, a corner) is in the line of
        // fire. Step sideways for a moment, then face the enemy again.
        var now = game.Time.Time;
        if (_standingAt != enemy)
        {
            _standingAt = enemy;
            _standingSince = now;
        }

        if (now < _sidestepUntil)
        {
            Steer(input, motor, new Vector3(-to.Z, 0f, to.X), 1f);
            return;
        }

        if (now - _standingSince > RepositionAfter)
        {
            _sidestepUntil = now + SidestepSeconds;
            _standingSince = _sidestepUntil;
        }

        // In range: a slow step toward it turns the robot to face it; fire once it does.
        Steer(input, motor, to, 0.12f);
        var facing = Vector3.Dot(Vector3.Normalize(to), Flat(robot.Transform.Forward));
        if (facing > 0.998f && now >= _nextShot)
        {
            Press(input, GameControls.KeyOf(game, GameAction.Fire));
            _nextShot = now + FireEvery;
        }
    }

    // The dialog's Accept button: the right one of the two at the foot of its panel.
    private void ClickAccept(GameRuntime game)
    {
        float width = game.Screen.Width;
        float height = game.Screen.Height;
        var scale = Kits.Ads.AdLayout.Scale(width, height);
        var panel = Kits.Ads.AdLayout.PrivacyPanel(width, height);
        var buttonHeight = 56f * scale;
        var point = new Vector2(panel.X + panel.Width / 2f + 12f * scale + 100f * scale,
            panel.Y + panel.Height - buttonHeight / 2f - 24f * scale);
        game.Input.MousePosition = point;
        game.Input.SetMouseButton(0, true);
        _click = point;
    }

    private void Press(InputState input, Key key)
    {
        input.SetKey(key, true);
        _keyDown = key;
    }

    // The jet: cruise over the roofs toward the nearest target, dive at it with the beam on it, fire, pull up at
    // the bottom and come round again. Back to the robot when the guns run out (to take the pickup again).
    private void Fly(GameRuntime game, ShootScript shoot, string tag)
    {
        var input = game.Input;
        var jet = shoot.Airjet;
        var at = jet.Transform.Position;
        if (!jet.ActiveInHierarchy)
        {
            // Still changing into the jet.
            return;
        }

        if (!shoot.ShootButton2.ActiveSelf)
        {
            Current = Phase.Land;
            input.SetAxis("Horizontal", 0f);
            input.SetAxis("Vertical", 0f);
            if (shoot.JettoTransformerButton.ActiveInHierarchy)
            {
                Press(input, GameControls.KeyOf(game, GameAction.ToRobot));
            }

            return;
        }

        Current = Phase.Fly;
        var enemy = NearestEnemy(game, _enemies, tag, at);
        var muzzle = shoot.torpedoSpawns2.Count > 0 ? shoot.torpedoSpawns2[0] : jet.Transform;
        var forward = Flat(jet.Transform.Forward);
        var goal = enemy?.Transform.Position + new Vector3(0f, 0.9f, 0f) ?? new Vector3(0f, CruiseHeight, 0f);
        var to = goal - muzzle.Position;
        var flat = to with { Y = 0f };
        var distance = flat.Length();
        var side = forward.Z * flat.X - forward.X * flat.Z;
        var ahead = Vector3.Dot(forward, flat);
        var turn = distance > 1f ? side / distance : 0f;
        if (ahead < 0f)
        {
            turn = turn >= 0f ? 1f : -1f;
        }

        // Too close to line up a dive: fly straight on to open the distance, then come round at it.
        if (distance < ExtendBelow)
        {
            _extending = true;
        }
        else if (distance > ExtendTo || MathF.Abs(at.X) > TurnBackAt || MathF.Abs(at.Z) > TurnBackAt)
        {
            _extending = false;
        }

        if (_extending)
        {
            turn = 0f;
        }

        input.SetAxis("Horizontal", Math.Clamp(turn * 3f, -1f, 1f));

        var mover = jet.Get<Kits.Flight.JetMover>()!;
        var height = at.Y;
        if (height < PullUpHeight)
        {
            _pullingUp = true;
        }
        else if (height > CruiseHeight - 3f)
        {
            _pullingUp = false;
        }

        float pitch;
        var lined = ahead > 0f && MathF.Abs(turn) < 0.06f;
        if (!_pullingUp && !_extending && enemy is not null && lined && distance < 220f)
        {
            // The beam leaves below the nose by the muzzle's tilt: pitch so it lies on the target.
            var elevation = MathF.Atan2(to.Y, distance) * (180f / MathF.PI);
            var beamDown = mover.ClimbAngle - MathF.Asin(Math.Clamp(muzzle.Forward.Y, -1f, 1f)) * (180f / MathF.PI);
            pitch = elevation + beamDown;
        }
        else
        {
            pitch = Math.Clamp((CruiseHeight - height) * 1.5f, -15f, 30f);
        }

        // The pitch axis moves the nose the jet holds: steer that toward the pitch wanted.
        input.SetAxis("Vertical", Math.Clamp((pitch + (pitch - mover.ClimbAngle) - mover.AskedPitch) / 4f, -1f, 1f));

        var aim = Vector3.Dot(muzzle.Forward, Vector3.Normalize(to));
        var now = game.Time.Time;
        if (enemy is not null && aim > 0.9992f && now >= _nextShot)
        {
            Press(input, GameControls.KeyOf(game, GameAction.Fire));
            _nextShot = now + 0.1f;
        }
    }

    private void GoTo(InputState input, CharacterMotor motor, Vector3 at, Vector3? goal)
    {
        if (goal is not { } target)
        {
            Steer(input, motor, Vector3.Zero, 0f);
            return;
        }

        var next = NextPoint(at, target) - at;
        next.Y = 0f;

        // Walking but not getting anywhere (pressed against a corner or a wreck): a player backs off to one side for
        // a moment and tries again, the other side the next time.
        var now = motor.Time.Time;
        if (now < _unstickUntil)
        {
            Steer(input, motor, _unstickDirection, 1f);
            return;
        }

        var moved = at - _progressFrom;
        moved.Y = 0f;
        if (moved.LengthSquared() > ProgressDistance * ProgressDistance)
        {
            _progressFrom = at;
            _progressSince = now;
        }
        else if (now - _progressSince > StuckAfter && next.Length() >= ReachedPoint)
        {
            _unstickSide = -_unstickSide;
            var ahead = Flat(next);
            _unstickDirection = new Vector3(-ahead.Z * _unstickSide, 0f, ahead.X * _unstickSide) - ahead * 0.6f;
            _unstickUntil = now + UnstickSeconds;
            _progressSince = _unstickUntil;
            Steer(input, motor, _unstickDirection, 1f);
            return;
        }

        Steer(input, motor, next, next.Length() < ReachedPoint ? 0.4f : 1f);
    }

    /// <summary>The next point on the way along the roads: straight on when both stand on one road, else to the
    /// road crossing that turns toward the goal.</summary>
    public static Vector3 NextPoint(Vector3 at, Vector3 goal)
    {
        if (SameRoad(at, goal) || Vector3.Distance(at, goal) < 10f)
        {
            return goal;
        }

        var onNorthSouth = NearRoad(at.X, out var roadX);
        var onEastWest = NearRoad(at.Z, out var roadZ);
        var goalX = NearestRoad(goal.X);
        var goalZ = NearestRoad(goal.Z);
        Vector3 turn;
        if (onNorthSouth)
        {
            turn = new Vector3(roadX, 0f, goalZ);
            if (MathF.Abs(at.Z - goalZ) < ReachedPoint)
            {
                turn = new Vector3(NearRoad(goal.X, out _) ? goal.X : goalX, 0f, goalZ);
            }
        }
        else if (onEastWest)
        {
            turn = new Vector3(goalX, 0f, roadZ);
            if (MathF.Abs(at.X - goalX) < ReachedPoint)
            {
                turn = new Vector3(goalX, 0f, NearRoad(goal.Z, out _) ? goal.Z : goalZ);
            }
        }
        else
        {
            // Off the roads (a pickup on a pavement, the plaza): to the nearest road first.
            var x = NearestRoad(at.X);
            var z = NearestRoad(at.Z);
            turn = MathF.Abs(at.X - x) < MathF.Abs(at.Z - z) ? new Vector3(x, 0f, at.Z) : new Vector3(at.X, 0f, z);
        }

        // At the crossing nearest a goal off the roads (an enemy pushed onto a pavement or into a yard): straight on.
        turn.Y = at.Y;
        return Vector3.Distance(turn, at) < ReachedPoint ? goal : turn;
    }

    private static bool SameRoad(Vector3 a, Vector3 b) =>
        (NearRoad(a.X, out var ax) && NearRoad(b.X, out var bx) && ax == bx) ||
        (NearRoad(a.Z, out var az) && NearRoad(b.Z, out var bz) && az == bz);

    private static bool NearRoad(float v, out float road)
    {
        road = NearestRoad(v);
        return MathF.Abs(v - road) < OnRoad;
    }

    private static float NearestRoad(float v)
    {
        var best = Roads[0];
        foreach (var r in Roads)
        {
            if (MathF.Abs(v - r) < MathF.Abs(v - best))
            {
                best = r;
            }
        }

        return best;
    }

    // The stick held so the robot walks along the world direction: the robot moves relative to its camera.
    private static void Steer(InputState input, CharacterMotor? motor, Vector3 direction, float amount)
    {
        if (motor is null || amount <= 0f || direction.LengthSquared() < 1e-6f)
        {
            input.SetAxis("Horizontal", 0f);
            input.SetAxis("Vertical", 0f);
            return;
        }

        var d = Vector3.Normalize(direction) * amount;
        var forward = motor.View is { } view ? Flat(view.Forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        input.SetAxis("Horizontal", Vector3.Dot(d, right));
        input.SetAxis("Vertical", Vector3.Dot(d, forward));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private static SceneObject? NearestEnemy(GameRuntime game, List<SceneObject> scratch, string tag, Vector3 at)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        scratch.Clear();
        game.FindAllWithTag(tag, scratch);
        foreach (var enemy in scratch)
        {
            var p = enemy.Transform.Position;
            if (DeathLatch.IsClaimed(enemy) || p.X > QuayLimit || MathF.Abs(p.X) > CityLimit || MathF.Abs(p.Z) > CityLimit)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(p, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }

        return best;
    }

    private static Vector3? NearestAvailable<T>(GameRuntime game, List<T> scratch, Vector3 at) where T : Component
    {
        scratch.Clear();
        game.FindObjects(scratch);
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var pickup in scratch)
        {
            if (pickup.Get<Engine.Physics.BoxCollider>() is not { Enabled: true })
            {
                continue;
            }

            var d = Vector3.DistanceSquared(pickup.Transform.Position, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pickup.Transform.Position;
            }
        }

        return best;
    }
}
