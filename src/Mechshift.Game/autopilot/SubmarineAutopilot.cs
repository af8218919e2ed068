using System.Globalization;
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays a submarine run the way a player would, through the screen only: it reads what a player sees (the
/// submarine, the mines and launchers, the leak jets on the hull, the HUD's labels) and presses the on-screen
/// controls with its fingers. The run it plays: dive from the menu, take the multiple-torpedo upgrade, fire one
/// salvo, shoot mines for <see cref="PointsWanted"/> points, park over a launcher and take its fire, repair the
/// first leak by holding the middle of the screen, then let the next leaks flood the hull. Call <see cref="Act"/>
/// before every frame.
/// </summary>
public sealed class SubmarineAutopilot
{
    private readonly HowToReader _howTo = new();

    /// <summary>True for the scenes this pilot plays: the submarine's menu, its dive and its game-over screen.</summary>
    public static bool Plays(string? scene) => scene is "SubmarineMenu" or "Submarine" or "GameOver";

    public enum Phase
    {
        Menu,
        Upgrade,
        Salvo,
        Hunt,
        Approach,
        TakeFire,
        Repair,
        Flood,
        Over,
    }

    // Fingers: the repair finger, the two steering thumbs, the fire thumb and one for taps.
    private const int RepairFinger = 0;
    private const int PitchFinger = 1;
    private const int YawFinger = 2;
    private const int FireFinger = 3;
    private const int TapFinger = 4;
    private const float MinimumHeight = 22f;
    private const float KeepClear = 28f;
    private const float FullThumbError = 8f;

    private static readonly string[] PhaseNames = Enum.GetNames<Phase>();

    // Scratch lists for looking round the scene, reused every frame.
    private readonly List<TorpedoTarget> _targets = new();
    private readonly List<EnemyLauncher> _launchers = new();

    private readonly Fingers _fingers = new();
    private readonly float[] _duty = new float[8];
    private int _step;
    private float _nextAction;

    public int PointsWanted { get; init; } = 3;

    public Phase Current { get; private set; } = Phase.Menu;

    /// <summary>Leaks seen and repaired so far (the jets on the hull came and went while the finger held).</summary>
    public int LeaksRepaired { get; private set; }

    public bool SalvoFired { get; private set; }

    public bool UpgradeTaken { get; private set; }

    public void Act(GameRuntime game)
    {
        if (_howTo.Busy(game))
        {
            return;
        }

        var scene = game.ActiveScene;
        switch (scene.Name)
        {
            case "SubmarineMenu":
                TapWhenReady(game, "Play");
                break;
            case "Submarine":
                Play(game);
                break;
            case "GameOver":
                Enter(game, Phase.Over);
                _fingers.LiftAll();
                break;
        }

        _fingers.Apply(game.Input);
    }

    /// <summary>Taps a button of the current screen by name (for Play again and Back after the run).</summary>
    public void Tap(GameRuntime game, string button)
    {
        var obj = game.FindByName(button) ?? throw new InvalidOperationException($"No '{button}' on the screen.");
        _fingers.Tap(TapFinger, Fingers.CentreOf(obj));
        _fingers.Apply(game.Input);
    }

    private void TapWhenReady(GameRuntime game, string button)
    {
        if (game.Time.RealTime < _nextAction || _fingers.IsBusy(TapFinger))
        {
            return;
        }

        var obj = game.FindByName(button);
        if (obj is not null && obj.ActiveInHierarchy)
        {
            _fingers.Tap(TapFinger, Fingers.CentreOf(obj));
            _nextAction = game.Time.RealTime + 0.5f;
        }
    }

    private void Play(GameRuntime game)
    {
        var sub = game.FindWithTag("Player");
        if (sub is null)
        {
            return;
        }

        if (Current == Phase.Menu)
        {
            Enter(game, Phase.Upgrade);
        }

        switch (Current)
        {
            case Phase.Upgrade:
                Upgrade(game);
                break;
            case Phase.Salvo:
                Salvo(game);
                break;
            case Phase.Hunt:
                Hunt(game, sub);
                break;
            case Phase.Approach:
                Approach(game, sub);
                break;
            case Phase.TakeFire:
            case Phase.Repair:
            case Phase.Flood:
                HoldStation(game, sub);
                break;
        }
    }

    // Opens the upgrades menu, takes multiple torpedoes and closes it: three taps half a second of real time apart
    // (game time stands still while the menu is open).
    private void Upgrade(GameRuntime game)
    {
        if (game.Time.RealTime < _nextAction || _fingers.IsBusy(TapFinger))
        {
            return;
        }

        var name = _step switch { 0 => "UpgradesButton", 1 => "MultipleTorpedos", _ => "CloseUpgrades" };
        var button = game.FindByName(name);
        if (button is null || !button.ActiveInHierarchy)
        {
            return;
        }

        _fingers.Tap(TapFinger, Fingers.CentreOf(button));
        _nextAction = game.Time.RealTime + 0.4f;
        if (_step == 1)
        {
            UpgradeTaken = true;
        }

        if (++_step == 3)
        {
            Enter(game, Phase.Salvo);
        }
    }

    // Switches to the torpedo, presses fire once, and switches back to the gun.
    private void Salvo(GameRuntime game)
    {
        if (game.Time.RealTime < _nextAction || _fingers.IsBusy(TapFinger))
        {
            return;
        }

        switch (_step)
        {
            case 0:
            case 3:
                _fingers.Tap(TapFinger, Fingers.CentreOf(Find(game, "WeaponButton")));
                break;
            case 1:
                _fingers.Hold(FireFinger, Fingers.CentreOf(Find(game, "FireButton")));
                break;
            case 2:
                _fingers.Lift(FireFinger);
                SalvoFired = true;
                break;
            default:
                Enter(game, Phase.Hunt);
                return;
        }

        _step++;
        _nextAction = game.Time.RealTime + 0.3f;
    }

    private void Hunt(GameRuntime game, SceneObject sub)
    {
        if (ReadScore(game) >= PointsWanted)
        {
            _fingers.Lift(FireFinger);
            Enter(game, Phase.Approach);
            return;
        }

        SetThrottle(game, 0.45f);
        var mine = NearestMine(game, sub.Transform);
        if (mine is null)
        {
            _fingers.Lift(FireFinger);
            return;
        }

        // Aim the gun, which sits under the bow, not the hull's centre.
        var gun = sub.FindChild("Gun")?.Transform ?? sub.Transform;
        var (yaw, pitch, distance) = Bearing(gun, mine.Transform.Position);
        Steer(game, sub, yaw, pitch);
        var tolerance = MathF.Atan2(1.6f, MathF.Max(distance, 1f)) * (180f / MathF.PI);
        var onTarget = MathF.Abs(yaw) < tolerance && MathF.Abs(pitch) < tolerance && distance < 130f;
        if (onTarget)
        {
            _fingers.Hold(FireFinger, Fingers.CentreOf(Find(game, "FireButton")));
        }
        else
        {
            _fingers.Lift(FireFinger);
        }
    }

    // Heads for the nearest launcher and stops at a spot above and before it, inside its range.
    private void Approach(GameRuntime game, SceneObject sub)
    {
        var launcher = NearestLauncher(game, sub.Transform.Position);
        if (launcher is null)
        {
            return;
        }

        var spot = launcher.Transform.Position + new Vector3(0f, 40f, -55f);
        var (yaw, pitch, distance) = Bearing(sub.Transform, spot);
        if (distance < 25f)
        {
            ReleaseSteering();
            SetThrottle(game, 0f);
            Enter(game, Phase.TakeFire);
            return;
        }

        SetThrottle(game, distance < 80f ? 0.3f : 0.6f);
        Steer(game, sub, yaw, pitch);
    }

    private void HoldStation(GameRuntime game, SceneObject sub)
    {
        ReleaseSteering();
        var leaking = LeakJets(sub) > 0;
        switch (Current)
        {
            case Phase.TakeFire when leaking:
                Enter(game, Phase.Repair);
                _fingers.Hold(RepairFinger, new Vector2(game.Screen.Width * 0.5f, game.Screen.Height * 0.5f));
                break;
            case Phase.Repair when !leaking:
                _fingers.Lift(RepairFinger);
                LeaksRepaired++;
                Enter(game, Phase.Flood);
                break;
        }
    }

    private void Steer(GameRuntime game, SceneObject sub, float yaw, float pitch)
    {
        // Keep off the floor and climb over whatever is close ahead, as a careful player would.
        if (sub.Transform.Position.Y < MinimumHeight || SomethingCloseAhead(game, sub.Transform))
        {
            pitch = 30f;
        }

        pitch = Math.Clamp(pitch, -25f, 25f);
        Thumb(game, YawFinger, yaw, "TurnRight", "TurnLeft");
        // A target above asks for the nose to come up.
        Thumb(game, PitchFinger, pitch, "NoseUp", "NoseDown");
    }

    // Far off, the thumb stays down; close to the mark it presses in pulses whose share of the frames grows with
    // the error, so the smoothed steering eases in instead of swinging past.
    private void Thumb(GameRuntime game, int finger, float error, string positive, string negative)
    {
        var magnitude = MathF.Abs(error);
        _duty[finger] += Math.Clamp(magnitude / FullThumbError, 0f, 1f);
        if (magnitude < 0.15f || _duty[finger] < 1f)
        {
            _fingers.Lift(finger);
            return;
        }

        _duty[finger] -= 1f;
        _fingers.Hold(finger, Fingers.CentreOf(Find(game, error > 0f ? positive : negative)));
    }

    private void ReleaseSteering()
    {
        _fingers.Lift(PitchFinger);
        _fingers.Lift(YawFinger);
        _fingers.Lift(FireFinger);
    }

    // Taps the throttle slider where the wanted setting lies; it stays there.
    private void SetThrottle(GameRuntime game, float value)
    {
        var obj = Find(game, "Throttle");
        var slider = obj.Get<Slider>()!;
        if (MathF.Abs(slider.Value - value) < 0.03f || _fingers.IsBusy(TapFinger))
        {
            return;
        }

        var along = (value - slider.Min) / (slider.Max - slider.Min);
        _fingers.Tap(TapFinger, Fingers.OnElement(obj, new Vector2(along, 0.5f)));
    }

    private void Enter(GameRuntime game, Phase phase)
    {
        if (Current == phase)
        {
            return;
        }

        Current = phase;
        game.Log.Info("Autopilot: " + PhaseNames[(int)phase]);
        _step = 0;
        _nextAction = 0f;
    }

    /// <summary>Yaw and pitch errors in degrees (positive: the point lies right of, and above, the bow) and the
    /// distance.</summary>
    private static (float Yaw, float Pitch, float Distance) Bearing(Transform sub, Vector3 point)
    {
        var local = sub.InverseTransformPoint(point);
        var flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        var yaw = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        var pitch = MathF.Atan2(local.Y, flat) * (180f / MathF.PI);
        return (yaw, pitch, local.Length());
    }

    private SceneObject? NearestMine(GameRuntime game, Transform sub)
    {
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        var targets = _targets;
        targets.Clear();
        game.FindObjects(targets);
        foreach (var target in targets)
        {
            if (target.Object.IsDestroyPending)
            {
                continue;
            }

            var local = sub.InverseTransformPoint(target.Transform.Position);
            var distance = local.Length();
            if (distance < KeepClear)
            {
                continue;
            }

            // Prefer what lies ahead: a mine behind costs a turn.
            var score = distance + (local.Z < 0f ? 400f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = target.Object;
            }
        }

        return best;
    }

    private bool SomethingCloseAhead(GameRuntime game, Transform sub)
    {
        var targets = _targets;
        targets.Clear();
        game.FindObjects(targets);
        foreach (var target in targets)
        {
            var local = sub.InverseTransformPoint(target.Transform.Position);
            if (local.Z > 0f && local.Z < KeepClear && MathF.Abs(local.X) < 6f && MathF.Abs(local.Y) < 6f)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? NearestLauncher(GameRuntime game, Vector3 from)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        var launchers = _launchers;
        launchers.Clear();
        game.FindObjects(launchers);
        foreach (var launcher in launchers)
        {
            var distance = Vector3.Distance(from, launcher.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = launcher.Object;
            }
        }

        return best;
    }

    private static int LeakJets(SceneObject sub)
    {
        var count = 0;
        foreach (var child in sub.Transform.Children)
        {
            if (child.Object.Name == "Leak Jet" && !child.Object.IsDestroyPending)
            {
                count++;
            }
        }

        return count;
    }

    private static int ReadScore(GameRuntime game)
    {
        var text = game.FindByName("Score")?.Get<TextLabel>()?.Text ?? "";
        var colon = text.LastIndexOf(':');
        return colon >= 0 && int.TryParse(text.AsSpan(colon + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture,
            out var score) ? score : 0;
    }

    private static SceneObject Find(GameRuntime game, string name) =>
        game.FindByName(name) ?? throw new InvalidOperationException($"No '{name}' on the screen.");
}
