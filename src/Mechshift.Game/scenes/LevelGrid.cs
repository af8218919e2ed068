using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes;

/// <summary>
/// Level buttons in rows of five, keys 1 to 9 and 0 for the first ten, each under a lock overlay that takes the
/// pointer (and so the key) until the level opens. Used by both level lists.
/// </summary>
internal static class LevelGrid
{
    private static readonly Color Open = new(0.2f, 0.5f, 0.95f);
    private static readonly Color Locked = new(0.04f, 0.05f, 0.08f, 0.78f);

    /// <summary>Builds the grid; <paramref name="bind"/> binds each level's button. Returns the lock overlays.</summary>
    public static SceneObject[] Build(MenuScreen screen, SceneObject parent, int count, Action<Button, int> bind,
        List<SceneObject>? buttons = null)
    {
        var overlays = new SceneObject[count];
        for (var level = 0; level < count; level++)
        {
            var column = level % 5;
            var row = level / 5;
            var position = new Vector2((column - 2) * 170f, Top(count) - row * 170f);
            var button = screen.Button(parent, "Level" + (level + 1), (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                MenuScreen.Centre, position, new Vector2(140f, 140f), Open, fontSize: 52f, key: KeyOf(level));
            bind(button, level);
            buttons?.Add(button.Object);

            // Beside the button, not under it: a covered button is one the pointer and its key cannot reach.
            var overlay = screen.Scene.CreateObject("Lock" + (level + 1), parent);
            overlay.Add<UiRect>().Place(MenuScreen.Centre, position, new Vector2(140f, 140f));
            var image = overlay.Add<Image>();
            image.Sprite = new Sprite(Sprite.Rounded);
            image.Color = Locked;
            screen.Text(overlay, "Locked", "LOCKED", MenuScreen.BottomCentre, new Vector2(0f, 22f), new Vector2(130f, 30f), 18f, bold: true);
            overlays[level] = overlay;
        }

        return overlays;
    }

    /// <summary>The key of a level's button: 1 to 9 and 0 for the first ten, none after them (the next key in
    /// line would be one the menus already use).</summary>
    public static Key KeyOf(int level) => level switch
    {
        >= 0 and <= 8 => Key.Digit1 + level,
        9 => Key.Digit0,
        _ => Key.None,
    };

    // Two rows sit where they always have; more rows are centred the same way around the middle of the screen.
    private static float Top(int count)
    {
        var rows = (count + 4) / 5;
        return -15f + (rows - 1) * 85f;
    }
}
