using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game;

/// <summary>
/// The on-screen steering wheel: a finger turns the wheel image like a real wheel, up to
/// <see cref="maximumSteeringAngle"/> either way, and when it lets go the wheel springs back to centre at
/// <see cref="wheelReleasedSpeed"/> degrees per second of game time (so it stays put while paused). The finger's
/// angle is measured from "up" without a sign, and which half of the wheel it is on decides the direction, so
/// turning clockwise raises the angle on both halves.
/// </summary>
public class Steering_Script : Component
{
    /// <summary>Within this many pixels of the centre a drag does not turn the wheel.</summary>
    private const float DeadZone = 20f;

    /// <summary>The smallest limit the wheel accepts: a limit of 0 or less would make the value undefined.</summary>
    public const float SmallestLimit = 1f;

    public Image UI_Element = null!;
    public float maximumSteeringAngle = 40f;
    public float wheelReleasedSpeed = 200f;

    private UiRect? rectT;
    private Vector2 centerPoint;
    private float wheelAngle;
    private float wheelPrevAngle;
    private bool wheelBeingHeld;

    /// <summary>The limit actually used: the scene's value, kept above 0.</summary>
    private float Limit => maximumSteeringAngle >= SmallestLimit ? maximumSteeringAngle : SmallestLimit;

    public bool IsHeld => wheelBeingHeld;

    /// <summary>The wheel's centre in UI screen points, as measured when the wheel first ran.</summary>
    public Vector2 CenterPoint => centerPoint;

    /// <summary>-1 full left to 1 full right.</summary>
    public float GetClampedValue() => wheelAngle / Limit;

    /// <summary>Degrees, positive to the right (clockwise).</summary>
    public float GetAngle() => wheelAngle;

    protected override void OnFirstRun()
    {
        rectT = UI_Element.Get<UiRect>();
        var trigger = UI_Element.Get<PointerEvents>() ?? UI_Element.Object.Add<PointerEvents>();
        trigger.Add(PointerEventKind.Down, PressEvent);
        trigger.Add(PointerEventKind.Drag, DragEvent);
        trigger.Add(PointerEventKind.Up, ReleaseEvent);

        if (rectT is not null)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            rectT.GetWorldCorners(corners);
            var c0 = corners[0];
            var c2 = corners[2];
            var width = c2.X - c0.X;
            var height = c2.Y - c0.Y;
            centerPoint = new Vector2(c0.X + width * 0.5f, c2.Y - height * 0.5f);
        }
    }

    public void PressEvent(PointerEventData eventData)
    {
        wheelBeingHeld = true;
        wheelPrevAngle = PointerAngle(eventData.Position);
    }

    public void DragEvent(PointerEventData eventData)
    {
        var position = eventData.Position;
        var angle = PointerAngle(position);
        if (Vector2.Distance(position, centerPoint) > DeadZone)
        {
            if (position.X > centerPoint.X)
            {
                wheelAngle += angle - wheelPrevAngle;
            }
            else
            {
                wheelAngle -= angle - wheelPrevAngle;
            }
        }

        wheelAngle = Math.Clamp(wheelAngle, -Limit, Limit);
        wheelPrevAngle = angle;
    }

    public void ReleaseEvent(PointerEventData eventData)
    {
        DragEvent(eventData);
        wheelBeingHeld = false;
    }

    protected override void OnFrame()
    {
        if (!wheelBeingHeld && MathF.Abs(wheelAngle) > 1e-5f)
        {
            var step = wheelReleasedSpeed * Time.DeltaTime;
            if (MathF.Abs(step) > MathF.Abs(wheelAngle))
            {
                wheelAngle = 0f;
            }
            else if (wheelAngle > 0f)
            {
                wheelAngle -= step;
            }
            else
            {
                wheelAngle += step;
            }
        }

        if (rectT is not null)
        {
            rectT.LocalEulerAngles = new Vector3(0f, 0f, -wheelAngle);
        }
    }

    /// <summary>Unsigned angle in degrees between "up" and the point as seen from the wheel's centre.</summary>
    private float PointerAngle(Vector2 point)
    {
        var d = point - centerPoint;
        var up = new Vector2(0f, 1f);
        var denominator = MathF.Sqrt(up.LengthSquared() * d.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector2.Dot(up, d) / denominator, -1f, 1f)) * 57.29578f;
    }
}
