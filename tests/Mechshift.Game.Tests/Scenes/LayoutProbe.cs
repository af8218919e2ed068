using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Scenes;

/// <summary>
/// Reads a screen's layout as the player would see it at one window size: every drawn picture and text that stands
/// on its own (not stretched over its parent, not drawn inside another picture), with its rectangle in pixels. Two such
/// pictures may lie one fully inside the other (a bar on its frame, a way back under the button that covers it)
/// but not overlap in part (but for the combat HUD's marks over the world, which may cross one another), and none may
/// leave the window. Texts are read at the player's text size (<c>Display.TextScale</c>) as the drawer draws them:
/// grown, but never past their own box.
/// </summary>
public static class LayoutProbe
{
    /// <summary>The problems of the pictures under <paramref name="within"/> only (an open panel lies over the
    /// screen by design), or of the whole screen.</summary>
    public static List<string> Problems(GameRuntime game, int width, int height, SceneObject? within = null)
    {
        game.Screen.Width = width;
        game.Screen.Height = height;
        var boxes = new List<(string Name, Vector2 Min, Vector2 Max)>();
        var problems = new List<string>();
        var images = new List<Image>();
        var labels = new List<TextLabel>();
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
                if ((within is null || Under(image.Object, within)) && StandsAlone(image) && Rect(image, out var min, out var max))
                {
                    boxes.Add((Path(image.Object), min, max));
                }
            }

            // A text on no picture of its own (the objective line under the health bars) needs its room as well.
            labels.Clear();
            canvas.Object.GetAllInChildren(labels);
            foreach (var label in labels)
            {
                if ((within is null || Under(label.Object, within)) && label.IsActiveAndEnabled && label.Color.A > 0f &&
                    !string.IsNullOrWhiteSpace(label.Text) &&
                    TextRect(label, game.Display.TextScale, out var min, out var max, out var overflows))
                {
                    if (overflows)
                    {
                        problems.Add($"{width}x{height}: \"{label.Text}\" ({Path(label.Object)}) is wider than its box");
                    }

                    if (StandsAlone(label))
                    {
                        boxes.Add((Path(label.Object), min, max));
                    }
                }
            }
        }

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
                if (overlap.X > 0.5f && overlap.Y > 0.5f && !Inside(a, b) && !Inside(b, a) && !BothFollowTheWorld(a.Name, b.Name))
                {
                    problems.Add($"{width}x{height}: {a.Name} overlaps {b.Name}");
                }
            }
        }

        return problems;
    }

    // The combat HUD's aim layer holds marks drawn over points of the world (the crosshair, the objective's marks, the
    // hit marker, enemies' health bars): they move with what they mark and may lie over one another, as what they
    // mark does. The objective's marks follow enemies anywhere in view (or wait at its edge toward them), so they
    // pass over the rest of the HUD as those enemies move; only their staying in the window is a layout matter.
    private static bool BothFollowTheWorld(string a, string b) =>
        a.StartsWith("Aim/", StringComparison.Ordinal) && b.StartsWith("Aim/", StringComparison.Ordinal) ||
        a.StartsWith("Aim/ObjectiveMark", StringComparison.Ordinal) || b.StartsWith("Aim/ObjectiveMark", StringComparison.Ordinal);

    public static bool Under(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object == root)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside((string, Vector2 Min, Vector2 Max) inner, (string, Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f &&
        inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    private static bool StandsAlone(Image image) =>
        image.IsActiveAndEnabled && image.Color.A > 0f && StandsAlone((Graphic)image);

    private static bool StandsAlone(Graphic graphic)
    {
        if (graphic.Object.Get<UiRect>() is not { } rect || Stretched(rect))
        {
            return false;
        }

        for (var t = graphic.Transform.Parent; t is not null; t = t.Parent)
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

    private static bool Rect(Graphic graphic, out Vector2 min, out Vector2 max)
    {
        var corners = graphic.Object.Get<UiRect>()!.GetWorldCorners();
        min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return max.X > min.X && max.Y > min.Y;
    }

    /// <summary>Where the text itself stands in its rectangle: a line of it (or the whole height when it wraps), about
    /// as wide as its letters at the text size, placed by its alignment. Rectangles are drawn roomier than their
    /// words. A larger text size never makes a text overflow: the drawer shrinks it back to its box, down to the size
    /// it was laid out for, so only that size can spill.</summary>
    private static bool TextRect(TextLabel label, float textScale, out Vector2 min, out Vector2 max, out bool overflows)
    {
        overflows = false;
        if (!Rect(label, out var boxMin, out var boxMax))
        {
            min = max = Vector2.Zero;
            return false;
        }

        // Window pixels per reference unit, the unit font sizes are given in.
        var scale = label.Object.Get<UiRect>()!.Layout().PixelScale;
        var box = boxMax - boxMin;
        var lines = label.Text.Split('\n');
        var longest = lines.Max(l => l.Length);
        var letters = longest * label.FontSize * (label.Bold ? 0.62f : 0.56f) * scale;
        var grown = Math.Max(1f, textScale);
        var width = Math.Min(box.X, letters * grown);
        // Letters run narrower than the estimate above; only a line well past its box is one that spills out.
        overflows = !label.WordWrap && letters * 0.75f > box.X + 1f;
        var height = label.WordWrap ? box.Y : Math.Min(box.Y, lines.Length * label.FontSize * 1.2f * scale * grown);
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var x = boxMin.X + (box.X - width) * column * 0.5f;
        // Rows run upper, middle, lower; UI points run up from the bottom.
        var y = boxMin.Y + (box.Y - height) * (2 - row) * 0.5f;
        min = new Vector2(x, y);
        max = min + new Vector2(width, height);
        return true;
    }

    private static string Path(SceneObject obj) => obj.Parent is null ? obj.Name : obj.Parent.Name + "/" + obj.Name;
}
