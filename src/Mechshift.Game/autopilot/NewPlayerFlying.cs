using Mechshift.Engine.Input;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// How the new player flies the jet at ground targets, from what the screen shows a reaction time late: A and D turn
/// the vehicle seen onto the crosshair's line, W and S nudge the nose until the crosshair lies on it (the nose stays
/// where the keys leave it), leading the vehicle's drift down the screen as the jet closes on it; Q slows the run and
/// F is held while the crosshair is on it or close. A target lost under the nose is flown past for a few seconds;
/// then the nose is brought back to the horizon and the jet turns toward the HUD's mark of the nearest one (or, with
/// none marked, toward the side one was last seen on). What the hand did since the sight it acts on is taken off, as
/// a person knows how long they held a key: the jet's turn and pitch rates as this player has felt them.
/// </summary>
internal sealed class NewPlayerFlying
{
    // The jet as this player's hands have learned it: the nose moves this fast on W or S, a full bank turns this
    // fast, and the bank comes in and goes out at this pace.
    private const float PitchDegreesPerSecond = 40f;
    private const float TurnDegreesPerSecond = 65f;
    private const float BankPace = 3.5f;

    private const float TurnDeadband = 1.5f;
    private const float PitchDeadband = 0.8f;
    private const float FireWithinDegrees = 5f;
    private const double FlyOnSeconds = 3.5;
    private const float PassedBelowDegrees = 8f;
    private const double LookSeconds = 0.15;
    private const double LeadSeconds = 0.35;
    private const double SearchTurnSeconds = 2.2;
    private const double SearchStraightSeconds = 3.0;

    private readonly List<(double Time, float Turn, float Pitch)> _felt = new();
    private float _bank;
    private double _flyOnUntil;
    private float _lastSide = 1f;
    private double _searchFrom;
    private double _pulseUntil;
    private double _lookUntil;
    private float _pulseUp;

    // The nose's moves the keys have made, summed (up positive), and the target's height in view less that, by the
    // time it was seen.
    private float _nose;
    private readonly List<(double Time, float Height)> _heights = new();
    private Mechshift.Engine.Core.SceneObject? _following;

    public void Fly(NewPlayerSight sight, NewPlayerHands hands, double now, float dt)
    {
        hands.Let(Key.F);
        hands.Let(Key.Q);
        var target = sight.Nearest;
        var feltTurn = 0f;
        var feltPitch = 0f;
        for (var i = _felt.Count - 1; i >= 0 && _felt[i].Time > sight.Time; i--)
        {
            feltTurn += _felt[i].Turn;
            feltPitch += _felt[i].Pitch;
        }

        if (now < _flyOnUntil)
        {
            Level(sight, hands, now, feltPitch);
            Turn(hands, 0f);
        }
        else if (target is { } seen)
        {
            // Slow (Q) for the run at it: more time with the crosshair near it.
            hands.Hold(Key.Q);
            _searchFrom = now;
            if (seen.Thing != _following)
            {
                _following = seen.Thing;
                _heights.Clear();
            }

            var (across, below) = Degrees(sight, seen.Window);
            _lastSide = across >= 0f ? 1f : -1f;

            // Still to turn, less what the bank already on will turn after the key is let go.
            var turnLeft = across - feltTurn - _bank * TurnDegreesPerSecond / BankPace;
            Turn(hands, MathF.Abs(turnLeft) > TurnDeadband ? MathF.Sign(turnLeft) : 0f);

            // Below the crosshair: the beam reaches past it, so the nose goes down. The view follows the nose a
            // little late, so the nose is moved in pulses as long as the move wanted, each looked at before the next.
            // Closing on it, it slides down the screen by itself: that drift, as seen over the last moments, is led
            // by a reaction time.
            var need = below + feltPitch;
            Nudge(hands, now, need + Drift(sight.Time, need - _nose) * (float)LeadSeconds);

            // Holding fire costs nothing: it is held all through a run at the target, from when the crosshair comes
            // near it until it has passed.
            if (sight.JetArmed && MathF.Abs(across) < FireWithinDegrees && MathF.Abs(below) < FireWithinDegrees ||
                sight.CrosshairRed)
            {
                hands.Hold(Key.F);
            }

            // Passing over it (it goes under the bottom of the screen next): fly on, then come round for it.
            if (seen.Window.Y > sight.Height * 0.92f && below > PassedBelowDegrees)
            {
                _flyOnUntil = now + FlyOnSeconds;
            }
        }
        else
        {
            _following = null;
            Level(sight, hands, now, feltPitch);
            if (Marked(sight) is { } mark)
            {
                // The HUD marks one beyond the roofs or off screen: turn until the mark is ahead, then fly at it.
                var (across, _) = Degrees(sight, mark.Point);
                if (mark.AtEdge && mark.Point.Y > sight.Height * 0.8f)
                {
                    across = MathF.Sign(across == 0f ? 1f : across) * 90f;
                }

                var turnLeft = across - feltTurn - _bank * TurnDegreesPerSecond / BankPace;
                Turn(hands, MathF.Abs(turnLeft) > TurnDeadband * 3f ? MathF.Sign(turnLeft) : 0f);
                _lastSide = across >= 0f ? 1f : -1f;
            }
            else
            {
                // Nothing marked: a long turn toward where one was last seen, then straight on for a while.
                var phase = (now - _searchFrom) % (SearchTurnSeconds + SearchStraightSeconds);
                Turn(hands, phase < SearchTurnSeconds ? _lastSide : 0f);
            }
        }

        Feel(hands, now, dt);
    }

    // The mark nearest the middle of the screen: the one to go for.
    private static (System.Numerics.Vector2 Point, bool AtEdge)? Marked(NewPlayerSight sight)
    {
        (System.Numerics.Vector2 Point, bool AtEdge)? best = null;
        var middle = new System.Numerics.Vector2(sight.Width * 0.5f, sight.Height * 0.5f);
        foreach (var mark in sight.Marks)
        {
            if (best is null || System.Numerics.Vector2.Distance(mark.Point, middle) < System.Numerics.Vector2.Distance(best.Value.Point, middle))
            {
                best = mark;
            }
        }

        return best;
    }

    // Degrees a second the target's height in view moves by itself (the keys' share taken off), from what was
    // seen a little while ago; 0 until there is such a sight of it.
    private float Drift(double seenAt, float height)
    {
        _heights.Add((seenAt, height));
        while (_heights.Count > 0 && _heights[0].Time < seenAt - 0.4)
        {
            _heights.RemoveAt(0);
        }

        var (then, was) = _heights[0];
        return seenAt - then > 0.1 ? (height - was) / (float)(seenAt - then) : 0f;
    }

    public void Reset()
    {
        _heights.Clear();
        _felt.Clear();
        _bank = 0f;
        _flyOnUntil = 0;
        _pulseUntil = 0;
        _lookUntil = 0;
    }

    // The nose back to the horizon, as the view showed it and the keys moved it since.
    private void Level(NewPlayerSight sight, NewPlayerHands hands, double now, float feltPitch)
    {
        var nose = sight.NosePitch + feltPitch;
        Nudge(hands, now, MathF.Abs(nose) > 3f ? nose : 0f);
    }

    // A pulse of the pitch key as long as moving the nose down by `down` degrees (up when negative) takes, then a
    // look before the next.
    private void Nudge(NewPlayerHands hands, double now, float down)
    {
        if (now < _pulseUntil)
        {
            Pitch(hands, _pulseUp);
            return;
        }

        Pitch(hands, 0f);
        if (now < _lookUntil || MathF.Abs(down) <= PitchDeadband)
        {
            return;
        }

        _pulseUp = -MathF.Sign(down);
        _pulseUntil = now + MathF.Abs(down) / PitchDegreesPerSecond;
        _lookUntil = _pulseUntil + LookSeconds;
        Pitch(hands, _pulseUp);
    }

    private static void Turn(NewPlayerHands hands, float side)
    {
        Both(hands, Key.D, Key.A, side);
    }

    private static void Pitch(NewPlayerHands hands, float up)
    {
        Both(hands, Key.W, Key.S, up);
    }

    private static void Both(NewPlayerHands hands, Key plus, Key minus, float value)
    {
        if (value > 0f)
        {
            hands.Let(minus);
            hands.Hold(plus);
        }
        else if (value < 0f)
        {
            hands.Let(plus);
            hands.Hold(minus);
        }
        else
        {
            hands.Let(plus);
            hands.Let(minus);
        }
    }

    // What the keys held this frame do, as the hand feels it: degrees of turn and of nose (up positive) since the
    // last frame, kept for a couple of seconds.
    private void Feel(NewPlayerHands hands, double now, float dt)
    {
        var turnKey = (hands.Holds(Key.D) ? 1f : 0f) - (hands.Holds(Key.A) ? 1f : 0f);
        _bank += (turnKey - _bank) * (1f - MathF.Exp(-BankPace * dt));
        var pitchKey = (hands.Holds(Key.W) ? 1f : 0f) - (hands.Holds(Key.S) ? 1f : 0f);
        _felt.Add((now, _bank * TurnDegreesPerSecond * dt, pitchKey * PitchDegreesPerSecond * dt));
        _nose += pitchKey * PitchDegreesPerSecond * dt;
        while (_felt.Count > 0 && _felt[0].Time < now - 2.0)
        {
            _felt.RemoveAt(0);
        }
    }

    // Where a point seen on screen lies from the crosshair (or the middle), in degrees: right of it and under it.
    private static (float Across, float Below) Degrees(NewPlayerSight sight, System.Numerics.Vector2 point)
    {
        var aim = sight.CrosshairShown ? sight.Crosshair : new System.Numerics.Vector2(sight.Width * 0.5f, sight.Height * 0.5f);
        var focal = sight.Height * 0.5f / MathF.Tan(sight.FieldOfView * 0.5f * MathF.PI / 180f);
        var across = MathF.Atan2(point.X - aim.X, focal) * 180f / MathF.PI;
        var below = MathF.Atan2(point.Y - aim.Y, focal) * 180f / MathF.PI;
        return (across, below);
    }
}
