using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Scenes;

/// <summary>
/// Reads every shown text of a screen against what is drawn behind it, as the player sees it at one window size:
/// the pictures under the middle of the text, blended back to front, then the text's own backing, and any picture
/// drawn over the text (a lock over a level's number) blended into both. Where the pictures behind let the world
/// show through, or there are none, the world is taken at its worst, black and white in turn: text straight over
/// the world needs a plate or a backing. Text a picture hides completely is left out, and so is the label of a
/// control that cannot be used now (a greyed arrow at the end of a list), as is usual for inactive controls. A text
/// reads when its contrast is at least 4.5:1.
/// </summary>
public static class ContrastProbe
{
    public const double Least = 4.5;

    /// <summary>The texts under <paramref name="within"/> only (those behind an open panel need not read), or all.</summary>
    public static List<string> Problems(GameRuntime game, int width, int height, SceneObject? within = null)
    {
        game.Screen.Width = width;
        game.Screen.Height = height;
        var items = game.Ui.Collect();
        var problems = new List<string>();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic is not TextLabel label || string.IsNullOrWhiteSpace(label.Text) ||
                (within is not null && !LayoutProbe.Under(label.Object, within)))
            {
                continue;
            }

            var text = label.DrawColor with { A = label.DrawColor.A * items[i].Alpha };
            if (text.A < 0.05f || label.Object.GetInParent<Selectable>() is { Interactable: false })
            {
                continue;
            }

            var centre = items[i].Layout.ToScreen(new Vector2(0.5f, 0.5f));
            var worst = double.MaxValue;
            var behind = false;
            string? plate = null;
            foreach (var world in new[] { Color.Black, Color.White })
            {
                var ground = world;
                for (var j = 0; j < i; j++)
                {
                    if (Covers(items[j], centre, out var picture))
                    {
                        ground = Over(picture, ground);
                        plate = Path(items[j].Graphic.Object);
                    }
                }

                if (label.BackingColor.A > 0f)
                {
                    ground = Over(label.BackingColor with { A = label.BackingColor.A * items[i].Alpha }, ground);
                    plate ??= "its backing";
                }

                behind = true;
                var ink = Over(text, ground);
                for (var j = i + 1; j < items.Count; j++)
                {
                    if (Covers(items[j], centre, out var picture))
                    {
                        if (picture.A >= 0.98f)
                        {
                            behind = false;
                            break;
                        }

                        ink = Over(picture, ink);
                        ground = Over(picture, ground);
                    }
                }

                if (!behind)
                {
                    break;
                }

                worst = Math.Min(worst, Ratio(ink, ground));
            }

            if (behind && worst < Least)
            {
                problems.Add($"{width}x{height}: \"{label.Text}\" ({Path(label.Object)}) reads at {worst:0.00}:1 on {plate ?? "the world"}");
            }
        }

        return problems;
    }

    /// <summary>The same reading for what the last GUI pass drew (a HUD drawn frame by frame rather than laid out):
    /// each text against the filled boxes drawn before it under its middle, the world behind at its worst. A box
    /// stretched with a picture is read as not there, its colour being only the picture's tint.</summary>
    public static List<string> GuiProblems(Mechshift.Engine.Gui.ImmediateGui gui)
    {
        var problems = new List<string>();
        var commands = gui.DrawingOrder;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind != Mechshift.Engine.Gui.GuiCommandKind.Text || string.IsNullOrWhiteSpace(command.Text) ||
                command.Color.A < 0.05f)
            {
                continue;
            }

            var centre = new Vector2(command.Rect.X + command.Rect.Width / 2f, command.Rect.Y + command.Rect.Height / 2f);
            var worst = double.MaxValue;
            foreach (var world in new[] { Color.Black, Color.White })
            {
                var ground = world;
                for (var j = 0; j < i; j++)
                {
                    var box = commands[j];
                    if (box.Kind == Mechshift.Engine.Gui.GuiCommandKind.Fill && box.Sprite is null && box.Rect.Contains(centre))
                    {
                        ground = Over(box.Color, ground);
                    }
                }

                worst = Math.Min(worst, Ratio(Over(command.Color, ground), ground));
            }

            if (worst < Least)
            {
                problems.Add($"GUI: \"{command.Text}\" reads at {worst:0.00}:1");
            }
        }

        return problems;
    }

    private static bool Covers(in UiDrawItem item, Vector2 point, out Color colour)
    {
        colour = default;
        if (item.Graphic is not Image image || (image.FillMethod != ImageFill.None && image.FillAmount <= 0f))
        {
            return false;
        }

        colour = image.DrawColor with { A = image.DrawColor.A * item.Alpha };
        return colour.A >= 0.02f && item.Layout.Contains(point);
    }

    private static Color Over(Color top, Color below)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color(Mix(top.R, below.R, a), Mix(top.G, below.G, a), Mix(top.B, below.B, a));
    }

    private static float Mix(float top, float below, float a) => Math.Clamp(top, 0f, 1f) * a + below * (1f - a);

    /// <summary>The contrast ratio of two colours by their relative luminance (sRGB channels).</summary>
    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel)
    {
        var c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static string Path(SceneObject obj) => obj.Parent is null ? obj.Name : obj.Parent.Name + "/" + obj.Name;
}
