using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Marks what the objective asks the player to destroy: a triangle over each of those enemies still standing,
/// seen through the buildings, and one held at the edge of the screen toward each that is off it (or behind), so a
/// player always knows which way the level's enemies are. Only while the game runs; enemies outside the
/// <see cref="Area"/> (templates parked beyond the city) are not marked.
/// </summary>
public class ObjectiveMarkers : Component
{
    public UiRect[] Marks = Array.Empty<UiRect>();

    /// <summary>The tag of the enemies the objective counts; empty marks nothing.</summary>
    public string EnemyTag = "";

    /// <summary>Half size of the square round the middle that holds the level's enemies.</summary>
    public float Area = 130f;

    /// <summary>Height over the enemy's feet the mark points at.</summary>
    public float Height = 4f;

    /// <summary>Pixels a mark at the edge keeps from the top and the bottom.</summary>
    public float Margin = 48f;

    /// <summary>Share of the screen's width a mark at the left or right edge keeps from it: clear of the column of
    /// transform buttons down the right.</summary>
    public float SideMargin = 0.12f;

    private readonly List<SceneObject> _found = new();

    /// <summary>Where each mark shows this frame (window pixels from the top-left) and whether it is held at the
    /// edge; as many as <see cref="Shown"/>.</summary>
    public Vector2[] Points { get; private set; } = Array.Empty<Vector2>();

    public bool[] AtEdge { get; private set; } = Array.Empty<bool>();

    public int Shown { get; private set; }

    protected override void OnAfterFrame()
    {
        if (Points.Length != Marks.Length)
        {
            Points = new Vector2[Marks.Length];
            AtEdge = new bool[Marks.Length];
        }

        Shown = 0;
        var camera = Game.Presentation.DrawingCamera;
        _found.Clear();
        if (EnemyTag.Length > 0 && camera is not null && Time.TimeScale > 0f && !GameControllerMain.IsGameOver)
        {
            Game.FindAllWithTag(EnemyTag, _found);
        }

        var width = Game.Screen.Width;
        var height = Game.Screen.Height;
        for (var i = 0; i < _found.Count && Shown < Marks.Length; i++)
        {
            var enemy = _found[i];
            var at = enemy.Transform.Position;
            if (EnemyHealth.IsDown(enemy) || MathF.Abs(at.X) > Area || MathF.Abs(at.Z) > Area)
            {
                continue;
            }

            var screen = camera!.WorldToScreenPoint(at + new Vector3(0f, Height, 0f));
            var point = new Vector2(screen.X, screen.Y);
            var middle = new Vector2(width * 0.5f, height * 0.5f);
            var behind = screen.Z <= camera.Near;
            if (behind)
            {
                // Behind the lens the projection comes out mirrored: turn it round, then out to the edge.
                point = middle - (point - middle) * 1000f;
            }

            var side = MathF.Max(Margin, width * SideMargin);
            var edge = behind || point.X < side || point.X > width - side || point.Y < Margin || point.Y > height - Margin;
            if (edge)
            {
                point = ToEdge(middle, point - middle, width, height);
            }

            if (!ScreenPlacement.Place(Marks[Shown], point, height))
            {
                continue;
            }

            Points[Shown] = point;
            AtEdge[Shown] = edge;
            Marks[Shown].Object.SetActive(true);
            Shown++;
        }

        for (var i = Shown; i < Marks.Length; i++)
        {
            Marks[i].Object.SetActive(false);
        }

        _found.Clear();
    }

    // The point on the rectangle inset by the margin where the line from the middle along `toward` leaves it.
    private Vector2 ToEdge(Vector2 middle, Vector2 toward, int width, int height)
    {
        if (toward.LengthSquared() < 1e-6f)
        {
            toward = new Vector2(0f, 1f);
        }

        var halfX = MathF.Max(width * 0.5f - MathF.Max(Margin, width * SideMargin), 1f);
        var halfY = MathF.Max(height * 0.5f - Margin, 1f);
        var scale = MathF.Min(halfX / MathF.Max(MathF.Abs(toward.X), 1e-6f), halfY / MathF.Max(MathF.Abs(toward.Y), 1e-6f));
        return middle + toward * scale;
    }
}
