using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// What the combat screen tells the player beyond the controls themselves: names on the health bar and the speed
/// gauge, why a level was lost, the turn-back warning at the edge of the flying area, the shared bus and jet panel
/// worded for the form that is out, one button drawn where several share a place, and the floor under the world.
/// Built over the screen <see cref="CombatUi"/> made.
/// </summary>
public static class CombatFeedback
{
    public const string HealthText = "HEALTH";
    public const string SpeedText = "SPEED";

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.75f);
    private static readonly Color WarningPlate = new(0.75f, 0.12f, 0.08f, 0.85f);

    public static void Build(Scene scene, SceneObject ui, GameControllerMain level, ShootScript shoot, SceneObject water,
        SceneObject[] forms)
    {
        var hud = ui.FindChild("HUD")!;
        // On the fill, not its frame: the fill draws over the frame and would hide a label under it.
        BarLabel(scene, hud.FindChild("PlayerHUD/HealthFill")!, "HealthLabel", HealthText, TextAlignment.MiddleLeft);
        BarLabel(scene, shoot.carpowerbar, "SpeedLabel", SpeedText, TextAlignment.MiddleCenter);

        var reason = ui.Add<LevelLossReason>();
        reason.Level = level;
        var box = level.LevelLoseGUI.FindChild("Box")!;
        var reasonLabel = UiParts.Label(scene, box, "Reason", "", new Vector2(0.5f, 1f), new Vector2(0f, -110f),
            new Vector2(500f, 50f), 30f).Get<TextLabel>()!;
        reasonLabel.Color = new Color(1f, 0.8f, 0.7f);
        reason.Label = reasonLabel;
        water.Add<WaterLossCause>().Reason = reason;
        var floor = ui.Add<KillPlane>();
        floor.Level = level;
        floor.Reason = reason;
        floor.Forms = forms;

        var warning = UiParts.Picture(scene, hud, "BoundaryWarning", new Vector2(0.5f, 1f), new Vector2(0f, -64f),
            new Vector2(640f, 44f), WarningPlate);
        warning.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        warning.Get<Image>()!.RaycastTarget = false;
        var warningText = UiParts.Label(scene, warning, "Label", BoundaryWarning.Text, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(620f, 44f), 22f, bold: true).Get<TextLabel>()!;
        warningText.RaycastTarget = false;
        warning.SetActive(false);
        var watch = ui.Add<BoundaryWarning>();
        watch.Jet = shoot.Airjet.Get<JetMover>()!;
        watch.FlyingCar = shoot.Helicar.Get<HoverMover>()!;
        watch.Warning = warning;

        var labels = ui.Add<VehiclePanelLabels>();
        labels.Upper = shoot.jetControls.FindChild("Climb")!;
        labels.Lower = shoot.jetControls.FindChild("Dive")!;
        labels.Faster = shoot.jetControls.FindChild("ThrottleUp")!;
        labels.Slower = shoot.jetControls.FindChild("ThrottleDown")!;

        // The robot's car button and the three ways back share the top of the column; the car button is on top.
        var column = ui.Add<TransformColumn>();
        column.Stack = new[]
        {
            shoot.CartoTransformerButton, shoot.BustoTransformerButton, shoot.JettoTransformerButton,
            shoot.TransformertoCarButton,
        };
        column.Others = new[] { shoot.Flybtn };
    }

    private static void BarLabel(Scene scene, SceneObject bar, string name, string text, TextAlignment alignment)
    {
        var size = bar.Get<UiRect>()!.Size;
        var label = UiParts.Label(scene, bar, name, text, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(size.X - 24f, size.Y), 18f, bold: true).Get<TextLabel>()!;
        label.Alignment = alignment;
        label.ShadowColor = Shadow;
        label.RaycastTarget = false;
    }
}
