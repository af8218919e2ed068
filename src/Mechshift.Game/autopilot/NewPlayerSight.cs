using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// What a person sees of the fight in one frame: only what the drawing camera shows (inside the window, in front of
/// the lens, not hidden behind a building) and what the HUD draws. Nothing off screen is in it.
/// </summary>
public sealed class NewPlayerSight
{
    /// <summary>Something seen on screen: where it is drawn (window pixels from the top-left) and how far away it
    /// looks.</summary>
    public readonly record struct Seen(SceneObject Thing, Vector2 Window, float Distance);

    public double Time;
    public bool Armed;
    public bool CrosshairShown;
    public Vector2 Crosshair;
    public bool CrosshairRed;
    public bool RobotOut;
    public bool JetOut;
    public bool JetArmed;

    /// <summary>How far the jet's nose is above the horizon, in degrees, as its view shows it.</summary>
    public float NosePitch;

    /// <summary>The objective line the HUD shows.</summary>
    public string Objective = "";
    public Vector3 Self;
    public int Width;
    public int Height;
    public float FieldOfView = 60f;
    public readonly List<Seen> Enemies = new();

    // Shots in flight hide nothing.
    private static readonly Predicate<Engine.Physics.Collider> NotAShot = collider => !collider.Object.CompareTag("Bullet");
    public readonly List<Seen> Guns = new();

    /// <summary>The objective's marks the HUD shows (window pixels), and for each whether it is held at the edge of
    /// the screen (what it marks is off screen that way).</summary>
    public readonly List<(Vector2 Point, bool AtEdge)> Marks = new();

    /// <summary>The nearest enemy seen, or null.</summary>
    public Seen? Nearest
    {
        get
        {
            Seen? best = null;
            for (var i = 0; i < Enemies.Count; i++)
            {
                if (best is null || Enemies[i].Distance < best.Value.Distance)
                {
                    best = Enemies[i];
                }
            }

            return best;
        }
    }

    public void CopyFrom(NewPlayerSight other)
    {
        Time = other.Time;
        Armed = other.Armed;
        CrosshairShown = other.CrosshairShown;
        Crosshair = other.Crosshair;
        CrosshairRed = other.CrosshairRed;
        RobotOut = other.RobotOut;
        JetOut = other.JetOut;
        JetArmed = other.JetArmed;
        NosePitch = other.NosePitch;
        Objective = other.Objective;
        Self = other.Self;
        Width = other.Width;
        Height = other.Height;
        FieldOfView = other.FieldOfView;
        Enemies.Clear();
        Enemies.AddRange(other.Enemies);
        Guns.Clear();
        Guns.AddRange(other.Guns);
        Marks.Clear();
        Marks.AddRange(other.Marks);
    }

    /// <summary>Adds <paramref name="thing"/> to <paramref name="into"/> when the camera shows it.</summary>
    public static void Look(Camera camera, GameRuntime game, SceneObject thing, Vector3 point, SceneObject? self,
        List<Seen> into)
    {
        var screen = camera.WorldToScreenPoint(point);
        if (screen.Z <= camera.Near || screen.X < 0f || screen.Y < 0f || screen.X > game.Screen.Width ||
            screen.Y > game.Screen.Height)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var toward = point - eye;
        var distance = toward.Length();
        if (distance > camera.FogEnd || distance < 1e-3f)
        {
            return;
        }

        // Hidden when a wall stands between the lens and the thing.
        var direction = toward / distance;
        if (game.ActiveScene.Physics.Raycast(eye, direction, distance, out var hit, ignore: self, filter: NotAShot) &&
            hit.Distance < distance - 2.5f && hit.Object != thing && !hit.Object.Transform.IsChildOf(thing.Transform))
        {
            return;
        }

        var from = self?.Transform.Position ?? eye;
        into.Add(new Seen(thing, new Vector2(screen.X, screen.Y), Vector3.Distance(from, point)));
    }
}
