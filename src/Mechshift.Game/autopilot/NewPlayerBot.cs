using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// A first-time player of a city level, with keyboard and mouse: it sees only what is drawn on screen (enemies and
/// the gun pickup when the camera shows them unhidden, the HUD's FIRE button and crosshair), answers what it saw a
/// quarter of a second late, presses keys at most six times a second and moves the mouse at a hand's speed. It walks
/// onto the gun it sees ahead, looks round with the mouse until an enemy of the objective shows, turns the robot
/// onto it, walks up to a fighting distance, holds F while the crosshair lies on it and steps from side to side
/// under fire. Where the objective line says the enemies are fought from the jet, it turns into the jet once armed
/// and flies it as <see cref="NewPlayerFlying"/> tells. Call <see cref="Act"/> before every frame.
/// </summary>
public sealed class NewPlayerBot
{
    /// <summary>Seconds between seeing something and acting on it.</summary>
    public const double ReactionSeconds = 0.25;

    /// <summary>Seconds spent reading a how-to card before putting it away.</summary>
    public const double ReadingSeconds = 1.5;

    // The mouse's turn per pixel as this player's hand has learned it (the game's sensitivity).
    private const float DegreesPerPixel = 0.12f;
    private const float FightFrom = 13f;
    private const float FireWithin = 45f;
    private const float OnTargetDegrees = 2.5f;
    private const float SearchDegreesPerSecond = 90f;

    private readonly string _kind;
    private readonly NewPlayerHands _hands = new();
    private readonly List<NewPlayerSight> _seen = new();
    private readonly List<(double Time, float Degrees)> _turns = new();
    private readonly List<SceneObject> _scratch = new();
    private readonly List<GunCollector> _guns = new();
    private readonly NewPlayerSight _now = new();
    private readonly NewPlayerFlying _flying = new();
    private double _unarmedSince = double.PositiveInfinity;
    private double _cardSince = double.PositiveInfinity;
    private bool _flew;
    private float _searched;
    private double _exploreUntil;
    private double _strafeSwitch;
    private Key _strafe = Key.A;
    private Vector3 _progressFrom;
    private double _progressSince;
    private double _unstickUntil;

    public NewPlayerBot(int level)
    {
        _kind = CombatAutopilot.KindOf(level);
    }

    public NewPlayerHands Hands => _hands;

    /// <summary>The sight acted on this frame (a reaction time old), or null before the first.</summary>
    public NewPlayerSight? Recalling { get; private set; }

    public void Act(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var now = game.Time.RealTimeExact;
        Look(game, now);
        var sight = Recalled(now);
        Recalling = sight;
        if (game.FindObject<HowToCard>() is { IsOpen: true })
        {
            // The mode's how-to card at the first start: read for a moment, then put away with a key, as it says.
            _cardSince = Math.Min(_cardSince, now);
            _hands.LetAll();
            if (now - _cardSince >= ReadingSeconds)
            {
                _hands.Hold(Key.Enter);
            }

            _hands.Apply(game);
            return;
        }

        _cardSince = double.PositiveInfinity;
        if (sight is null || GameControllerMain.IsGameOver || game.Time.TimeScale == 0f)
        {
            _hands.LetAll();
            _hands.Apply(game);
            return;
        }

        if (sight.JetOut)
        {
            _unarmedSince = sight.JetArmed ? double.PositiveInfinity : Math.Min(_unarmedSince, sight.Time);
            _flew = true;
            if (sight.Time - _unarmedSince < 1.0)
            {
                _flying.Fly(sight, _hands, now, _dt);
            }
            else
            {
                // The jet has had no FIRE button for a second (the gun's time ran out): back into the robot for
                // the pickup (R, the ROBOT button).
                _hands.LetAll();
                _hands.Hold(Key.R);
            }
        }
        else if (sight.RobotOut)
        {
            if (_flew)
            {
                // Out of the jet: the keys it was flown with come up first (a turn key held on would strafe).
                _hands.LetAll();
                _flying.Reset();
                _flew = false;
            }

            _unarmedSince = double.PositiveInfinity;
            Walk(sight, now);
        }
        else
        {
            // Another form is out (or one is changing): hands off.
            _hands.LetAll();
        }

        _hands.Apply(game);
        _turns.Add((now, _hands.LastMove.X * DegreesPerPixel));
    }

    private void Walk(NewPlayerSight sight, double now)
    {
        _hands.Let(Key.F);
        var target = sight.Nearest;
        if (!sight.Armed)
        {
            // The orange pickup ahead gives the guns: walk onto it.
            var gun = NearestOf(sight.Guns);
            if (gun is { } g)
            {
                TurnTo(sight, g.Window.X, now);
                Go(Key.W, now, sight);
                return;
            }
        }

        if (sight.Armed && sight.Objective.Contains("from the jet", StringComparison.OrdinalIgnoreCase))
        {
            // The objective says how: into the jet (3, the JET button), now that it has its guns.
            _hands.LetAll();
            _hands.Hold(Key.Digit3);
            return;
        }

        if (target is { } enemy && sight.Armed)
        {
            _searched = 0f;
            var error = TurnTo(sight, enemy.Window.X, now);
            var onTarget = sight.CrosshairRed || MathF.Abs(error) < OnTargetDegrees;
            if (onTarget && enemy.Distance < FireWithin)
            {
                _hands.Hold(Key.F);
            }

            if (enemy.Distance > FightFrom)
            {
                Go(Key.W, now, sight);
            }
            else
            {
                _hands.Let(Key.W);
                Strafe(now);
            }

            return;
        }

        // Nothing to fight in sight: look round; after a whole turn with nothing, walk on a little and look again.
        _hands.Let(Key.A);
        _hands.Let(Key.D);
        if (now < _exploreUntil)
        {
            Go(Key.W, now, sight);
            return;
        }

        _hands.Let(Key.W);
        _hands.Move(new Vector2(SearchDegreesPerSecond / DegreesPerPixel * _dt, 0f));
        _searched += SearchDegreesPerSecond * _dt;
        if (_searched >= 360f)
        {
            _searched = 0f;
            _exploreUntil = now + 3.0;
        }
    }

    private void Strafe(double now)
    {
        if (now >= _strafeSwitch)
        {
            _hands.Let(_strafe);
            _strafe = _strafe == Key.A ? Key.D : Key.A;
            _strafeSwitch = now + 1.1;
        }

        _hands.Hold(_strafe);
    }

    // Walks with the key held; pressed against something that does not give, steps aside for a moment.
    private void Go(Key key, double now, NewPlayerSight sight)
    {
        if (now < _unstickUntil)
        {
            _hands.Hold(Key.S);
            _hands.Hold(_strafe);
            _hands.Let(key);
            return;
        }

        // The step aside is over: its keys come up (a strafe key left down would walk it in circles).
        _hands.Let(Key.S);
        _hands.Let(Key.A);
        _hands.Let(Key.D);
        _hands.Hold(key);
        if (Vector3.Distance(sight.Self, _progressFrom) > 1f)
        {
            _progressFrom = sight.Self;
            _progressSince = now;
        }
        else if (now - _progressSince > 2.0)
        {
            _unstickUntil = now + 0.8;
            _strafe = _strafe == Key.A ? Key.D : Key.A;
            _progressSince = now + 0.8;
        }
    }

    // Turns the mouse so the crosshair (or the screen's middle) comes onto a point seen at window x; returns the
    // error as it was seen, in degrees. What the hand already turned since that sight is taken off, as a person knows
    // how far they moved the mouse.
    private float TurnTo(NewPlayerSight sight, float x, double now)
    {
        var aimX = sight.CrosshairShown ? sight.Crosshair.X : sight.Width * 0.5f;
        var focal = sight.Height * 0.5f / MathF.Tan(sight.FieldOfView * 0.5f * MathF.PI / 180f);
        var error = MathF.Atan2(x - aimX, focal) * 180f / MathF.PI;
        var turned = 0f;
        for (var i = _turns.Count - 1; i >= 0 && _turns[i].Time > sight.Time; i--)
        {
            turned += _turns[i].Degrees;
        }

        var left = error - turned;
        var rate = Math.Clamp(left * 5f, -280f, 280f);
        _hands.Move(new Vector2(rate * _dt / DegreesPerPixel, 0f));
        return error;
    }

    private double _lastNow;
    private float _dt = 1f / 60f;

    private static NewPlayerSight.Seen? NearestOf(List<NewPlayerSight.Seen> seen)
    {
        NewPlayerSight.Seen? best = null;
        foreach (var s in seen)
        {
            if (best is null || s.Distance < best.Value.Distance)
            {
                best = s;
            }
        }

        return best;
    }

    // The sight from a reaction time ago; older ones are dropped.
    private NewPlayerSight? Recalled(double now)
    {
        NewPlayerSight? recalled = null;
        var drop = 0;
        for (var i = 0; i < _seen.Count; i++)
        {
            if (_seen[i].Time <= now - ReactionSeconds)
            {
                recalled = _seen[i];
                drop = i;
            }
        }

        if (drop > 0)
        {
            _seen.RemoveRange(0, drop);
        }

        while (_turns.Count > 0 && _turns[0].Time < now - 2.0)
        {
            _turns.RemoveAt(0);
        }

        return recalled;
    }

    private void Look(GameRuntime game, double now)
    {
        _dt = (float)Math.Clamp(now - _lastNow, 1e-3, 0.1);
        _lastNow = now;
        var sight = _now;
        sight.Time = now;
        sight.Enemies.Clear();
        sight.Guns.Clear();
        sight.Marks.Clear();
        sight.Width = game.Screen.Width;
        sight.Height = game.Screen.Height;
        var shoot = game.FindObject<ShootScript>();
        var camera = game.Presentation.DrawingCamera;
        if (shoot is null || camera is null)
        {
            return;
        }

        sight.FieldOfView = camera.FieldOfView;
        sight.RobotOut = shoot.Transformer.ActiveInHierarchy;
        sight.JetOut = shoot.Airjet.ActiveInHierarchy && shoot.JetCamera.ActiveInHierarchy;
        var self = sight.JetOut ? shoot.Airjet : shoot.Transformer;
        sight.Self = self.Transform.Position;
        sight.Armed = shoot.ShootButton.ActiveInHierarchy;
        sight.JetArmed = shoot.ShootButton2.ActiveInHierarchy;
        var nose = self.Transform.Forward;
        sight.NosePitch = MathF.Asin(Math.Clamp(nose.Y, -1f, 1f)) * 180f / MathF.PI;
        sight.Objective = game.FindObject<Scenes.Combat.Levels.LevelObjective>()?.Objective ?? "";
        sight.Marks.Clear();
        if (game.FindObject<ObjectiveMarkers>() is { } marks)
        {
            for (var i = 0; i < marks.Shown; i++)
            {
                sight.Marks.Add((marks.Points[i], marks.AtEdge[i]));
            }
        }
        var crosshair = game.FindObject<AimCrosshair>();
        sight.CrosshairShown = crosshair is { Showing: true };
        sight.Crosshair = crosshair?.WindowPoint ?? Vector2.Zero;
        sight.CrosshairRed = crosshair is { Showing: true, OverTarget: not null } && crosshair.OverTarget.CompareTag(_kind);

        _scratch.Clear();
        game.FindAllWithTag(_kind, _scratch);
        foreach (var enemy in _scratch)
        {
            if (!EnemyHealth.IsDown(enemy))
            {
                NewPlayerSight.Look(camera, game, enemy, enemy.Transform.Position + new Vector3(0f, 1f, 0f), self, sight.Enemies);
            }
        }

        _guns.Clear();
        game.FindObjects(_guns);
        foreach (var gun in _guns)
        {
            // The pickup shows as its floating token while it can be taken.
            if (gun.Object.Transform.ChildCount > 0 && gun.Object.Transform.GetChild(0).Object.ActiveSelf)
            {
                NewPlayerSight.Look(camera, game, gun.Object, gun.Transform.Position + new Vector3(0f, 1.3f, 0f), self, sight.Guns);
            }
        }

        var copy = new NewPlayerSight();
        copy.CopyFrom(sight);
        _seen.Add(copy);
    }
}
