using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Game.Autopilot;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Tests.Driving;

/// <summary>
/// A steering wheel alone on a screen-space canvas, its centre at (200, 200) in UI screen points, turned by a
/// finger through the event system, exactly as a player turns it.
/// </summary>
public sealed class WheelFixture : IDisposable
{
    public static readonly Vector2 Centre = new(200f, 200f);

    private readonly TouchPad _finger = new(1);

    public WheelFixture(float limit = 40f, float speed = 200f)
    {
        Rig = new GameRig();
        Rig.Open("Wheel", scene =>
        {
            scene.CreateObject("Event System").Add<EventSystem>();
            var canvas = scene.CreateObject("Canvas");
            canvas.Add<Canvas>();
            canvas.Add<UiRect>();
            var wheel = scene.CreateObject("Wheel", canvas);
            wheel.Add<UiRect>().Place(Vector2.Zero, Centre, new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
            Image = wheel.Add<Image>();
            Wheel = wheel.Add<Steering_Script>();
            Wheel.UI_Element = Image;
            Wheel.maximumSteeringAngle = limit;
            Wheel.wheelReleasedSpeed = speed;
        });
        Rig.Host.Step();
    }

    public GameRig Rig { get; }
    public Steering_Script Wheel { get; private set; } = null!;
    public Image Image { get; private set; } = null!;

    /// <summary>A point at <paramref name="radius"/> from the centre, <paramref name="degrees"/> clockwise from up.</summary>
    public static Vector2 At(float degrees, float radius = 80f)
    {
        var r = degrees * MathF.PI / 180f;
        return Centre + new Vector2(MathF.Sin(r), MathF.Cos(r)) * radius;
    }

    public void Press(Vector2 point) => Touch(point);

    /// <summary>Moves the finger there, one frame per point.</summary>
    public void Drag(params Vector2[] points)
    {
        foreach (var point in points)
        {
            Touch(point);
        }
    }

    /// <summary>Drags round the circle from one angle to another in steps of at most 5 degrees.</summary>
    public void DragRound(float from, float to, float radius = 80f)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / 5f));
        for (var i = 1; i <= steps; i++)
        {
            Touch(At(from + (to - from) * i / steps, radius));
        }
    }

    public void Release(Vector2 point)
    {
        Touch(point);
        _finger.Lift(0);
        Frame();
    }

    private void Touch(Vector2 point)
    {
        _finger.Touch(0, point);
        Frame();
    }

    public void Frame(float seconds = 1f / 60f)
    {
        _finger.Publish(Rig.Game.Input, Rig.Game.Screen);
        Rig.Host.Step(1, seconds);
    }

    public float RotationOnScreen => Image.Get<UiRect>()!.Rotation;

    public void Dispose() => Rig.Dispose();
}
