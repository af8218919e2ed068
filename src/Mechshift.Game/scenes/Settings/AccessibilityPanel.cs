/*
 * Builds the accessibility panel as a hidden layer under a given parent and returns the
 * AccessibilityMenu that runs it. Build makes the menu component first, then creates each control
 * with one of the menu's methods as its handler and stores the control back on the menu, so the
 * two refer to each other. The switches come from SettingsScene.ToggleRow, and Swatches adds a row
 * of pickup samples. The caller has to connect something to the menu's Open, since the panel is
 * inactive when it is returned.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Settings;

/// <summary>Builds Settings → ACCESSIBILITY: the text size, reduced motion and the run and aim switches, worked
/// with the keys and the gamepad as every menu.</summary>
internal static class AccessibilityPanel
{
    private static readonly Color Opaque = new(0.08f, 0.1f, 0.16f, 1f);

    // The pickups as the level will show them, in the palette chosen, so a player can check they are told apart.
    private static Image[] Swatches(MenuScreen screen, SceneObject plate)
    {
        var kinds = Combat.Levels.PickupLooks.Kinds;
        var swatches = new Image[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Centres the row whatever the number of kinds, with 110 units between neighbours:
            // four kinds would stand at -165, -55, 55 and 165, and a single one at 0. The names
            // below are 104 wide, which leaves a gap of 6 between them.
            var x = (i - (kinds.Length - 1) * 0.5f) * 110f;
            var kind = kinds[i];
            var swatch = UiParts.Picture(screen.Scene, plate, "Swatch" + kind, MenuScreen.Centre, new Vector2(x, -165f),
                new Vector2(56f, 56f), Combat.Levels.PickupLooks.ColourOf(kind, false));
            var image = swatch.Get<Image>()!;
            // Stars and cash get a circle and the other kinds a rounded square, so shape as well
            // as colour tells them apart.
            image.Sprite = new Sprite(kind is Combat.Levels.PickupKind.Star or Combat.Levels.PickupKind.Cash ? Sprite.Circle : Sprite.Rounded);
            // The samples are only for looking at, so they must not catch the pointer.
            image.RaycastTarget = false;
            // Kept in the order of PickupLooks.Kinds, so index i in the returned array belongs to
            // kind i.
            swatches[i] = image;
            screen.Text(plate, "SwatchName" + kind, Combat.Levels.PickupLooks.NameOf(kind), MenuScreen.Centre,
                new Vector2(x, -212f), new Vector2(104f, 28f), 18f, bold: true);
        }

        return swatches;
    }

    public static AccessibilityMenu Build(MenuScreen screen, SceneObject parent)
    {
        var scene = screen.Scene;
        var holder = scene.CreateObject("AccessibilityPanel", parent);
        holder.Add<UiRect>().Stretch();
        var shade = holder.Add<Image>();
        shade.Sprite = new Sprite(Sprite.White);
        shade.Color = MenuScreen.Shade;
        screen.Modal(holder);
        // Must exist before the rows, which take its methods as handlers.
        var menu = holder.Add<AccessibilityMenu>();
        menu.Panel = holder;

        var plate = screen.Panel(holder, "Plate", MenuScreen.Centre, Vector2.Zero, new Vector2(860f, 680f), Opaque);
        screen.Text(plate, "Title", "ACCESSIBILITY", MenuScreen.TopCentre, new Vector2(0f, -50f), new Vector2(700f, 60f), 42f, bold: true);

        // The label's left edge is at -110 - 270 = -380, the same as that of the ToggleRow labels
        // below (-60 - 320), so the titles line up.
        var label = screen.Text(plate, "Text size", "Text size", MenuScreen.Centre, new Vector2(-110f, 215f), new Vector2(540f, 44f), 26f);
        label.Alignment = TextAlignment.MiddleLeft;
        var size = screen.Button(plate, "TextSize", "100 %", MenuScreen.Centre, new Vector2(250f, 215f), new Vector2(200f, 54f),
            MenuScreen.Accent, menu.NextTextSize, 24f);
        // The menu keeps the button's own text label so that it can show the chosen size there;
        // "100 %" is only the text it starts with. The lookup relies on the button having a child
        // named "Label".
        menu.TextSize = size.Object.Transform.Find("Label")!.Object.Get<TextLabel>()!;

        menu.ReducedMotion = SettingsScene.ToggleRow(screen, plate, "Reduced motion (no blur, gentle camera)", 150f, menu.SetReducedMotion);
        menu.RunToggle = SettingsScene.ToggleRow(screen, plate, "RUN switches on and off (not held)", 90f, menu.SetRunToggle);
        menu.AimHold = SettingsScene.ToggleRow(screen, plate, "AIM only while held (not switched)", 30f, menu.SetAimHold);
        menu.Subtitles = SettingsScene.ToggleRow(screen, plate, "Subtitles for sounds, marker for fire off screen", -30f,
            menu.SetSubtitles);
        menu.ColourSafe = SettingsScene.ToggleRow(screen, plate, "Colour-blind-safe colours (next level on)", -90f,
            menu.SetColourSafe);
        menu.Swatches = Swatches(screen, plate);

        screen.Back(screen.Button(plate, "Back", "BACK", MenuScreen.BottomCentre, new Vector2(0f, 40f), new Vector2(280f, 60f),
            MenuScreen.Quiet, menu.Close));
        // Hidden last, once everything is built and connected.
        holder.SetActive(false);
        return menu;
    }
}
