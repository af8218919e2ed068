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

    public static AccessibilityMenu Build(MenuScreen screen, SceneObject parent)
    {
        var scene = screen.Scene;
        var holder = scene.CreateObject("AccessibilityPanel", parent);
        holder.Add<UiRect>().Stretch();
        var shade = holder.Add<Image>();
        shade.Sprite = new Sprite(Sprite.White);
        shade.Color = MenuScreen.Shade;
        screen.Modal(holder);
        var menu = holder.Add<AccessibilityMenu>();
        menu.Panel = holder;

        var plate = screen.Panel(holder, "Plate", MenuScreen.Centre, Vector2.Zero, new Vector2(820f, 560f), Opaque);
        screen.Text(plate, "Title", "ACCESSIBILITY", MenuScreen.TopCentre, new Vector2(0f, -50f), new Vector2(700f, 60f), 42f, bold: true);

        var label = screen.Text(plate, "Text size", "Text size", MenuScreen.Centre, new Vector2(-170f, 170f), new Vector2(420f, 44f), 26f);
        label.Alignment = TextAlignment.MiddleLeft;
        var size = screen.Button(plate, "TextSize", "100 %", MenuScreen.Centre, new Vector2(220f, 170f), new Vector2(200f, 54f),
            MenuScreen.Accent, menu.NextTextSize, 24f);
        menu.TextSize = size.Object.Transform.Find("Label")!.Object.Get<TextLabel>()!;

        menu.ReducedMotion = SettingsScene.ToggleRow(screen, plate, "Reduced motion (no blur, gentle camera)", 95f, menu.SetReducedMotion);
        menu.RunToggle = SettingsScene.ToggleRow(screen, plate, "RUN switches on and off (not held)", 20f, menu.SetRunToggle);
        menu.AimHold = SettingsScene.ToggleRow(screen, plate, "AIM only while held (not switched)", -55f, menu.SetAimHold);
        menu.Subtitles = SettingsScene.ToggleRow(screen, plate, "Subtitles for sounds, marker for fire off screen", -130f,
            menu.SetSubtitles);

        screen.Back(screen.Button(plate, "Back", "BACK", MenuScreen.BottomCentre, new Vector2(0f, 40f), new Vector2(280f, 60f),
            MenuScreen.Quiet, menu.Close));
        holder.SetActive(false);
        return menu;
    }
}
