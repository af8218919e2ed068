using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Scenes;

/// <summary>
/// Reads a screen's layout as the player would see it at one window size: every drawn picture that stands on its
/// own (not stretched over its parent, not drawn inside another picture), with its rectangle in pixels. Two such
/// pictures may lie one fully inside the other (a bar on its frame, a way back under the button that covers it)
/// but not overlap in part, and none may leave the window.
/// </summary>
public static class LayoutProbe
{
    public static List<string> Problems(GameRuntime game, int width, int height)
    {
        game.Screen.Width = width;
        game.Screen.Height = height;
        var boxes = new List<(string Name, Vector2 Min, Vector2 Max)>();
        var images = new List<Image>();
        var canvases = new List<Canvas>();
        game.FindObjects(canvases);
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            images.Clear();
            canvas.Object.GetAllInChildren(images);
            foreach (var image in images)
            {
                if (StandsAlone(image) && Rect(image, out var min, out var max))
                {
                    boxes.Add((Path(image.Object), min, max));
                }
            }
        }

        var problems = new List<string>();
        foreach (var (name, min, max) in boxes)
        {
            if (min.X < -0.5f || min.Y < -0.5f || max.X > width + 0.5f || max.Y > height + 0.5f)
            {
                problems.Add($"{width}x{height}: {name} leaves the window ({min} to {max})");
            }
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var a = boxes[i];
                var b = boxes[j];
                var overlap = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
                if (overlap.X > 0.5f && overlap.Y > 0.5f && !Inside(a, b) && !Inside(b, a))
                {
                    problems.Add($"{width}x{height}: {a.Name} overlaps {b.Name}");
                }
            }
        }

        return problems;
    }

    private static bool Inside((string, Vector2 Min, Vector2 Max) inner, (string, Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f &&
        inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    private static bool StandsAlone(Image image)
    {
        if (!image.IsActiveAndEnabled || image.Color.A <= 0f || image.Object.Get<UiRect>() is not { } rect || Stretched(rect))
        {
            return false;
        }

        for (var t = image.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.Get<Image>() is { Enabled: true } above && t.Object.Get<UiRect>() is { } aboveRect &&
                !Stretched(aboveRect))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Stretched(UiRect rect) => rect.AnchorMin != rect.AnchorMax;

    private static bool Rect(Image image, out Vector2 min, out Vector2 max)
    {
        var corners = image.Object.Get<UiRect>()!.GetWorldCorners();
        min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return max.X > min.X && max.Y > min.Y;
    }

    private static string Path(SceneObject obj) => obj.Parent is null ? obj.Name : obj.Parent.Name + "/" + obj.Name;
}
