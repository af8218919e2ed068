using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>
/// The level's pieces of the combat screen: the objective with its kill count under the health bar, and the two
/// boost buttons the nitro pickup shows for a while (the robot's on its controls, the vehicles' on theirs).
/// </summary>
public static class LevelHud
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public sealed record Boosts(SceneObject Robot, SceneObject Vehicles);

    /// <summary>The objective line, on the HUD canvas (which stays in every form).</summary>
    public static LevelObjective Objective(Scene scene, ShootScript shoot, string objective)
    {
        var canvas = shoot.PlayerHUD.Transform.Parent!.Object;
        // Wrapped: the longer objectives take two lines rather than running past the box under the speed gauge.
        var label = UiParts.Label(scene, canvas, "Objective", objective, TopLeft, new Vector2(20f, -64f),
            new Vector2(400f, 96f), 24f, bold: true);
        label.Get<UiRect>()!.Pivot = new Vector2(0f, 1f);
        var text = label.Get<TextLabel>()!;
        text.RaycastTarget = false;
        text.Alignment = TextAlignment.UpperLeft;
        text.WordWrap = true;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.85f);
        text.BackingColor = Art.ReadableColours.Backing;
        // Under whichever health bars show: the robot's, and in a vehicle its own below it.
        var below = label.Add<StandBelow>();
        below.Target = label.Get<UiRect>()!;
        below.Above = Bars(shoot);
        var line = label.Add<LevelObjective>();
        line.Label = text;
        line.Objective = objective;
        return line;
    }

    private static UiRect[] Bars(ShootScript shoot)
    {
        var bars = new List<UiRect>();
        if (shoot.PlayerHUD.FindChild("HealthFrame")?.Get<UiRect>() is { } robot)
        {
            bars.Add(robot);
        }

        foreach (var name in new[] { "carhealthbar", "jethealthbar" })
        {
            if (CombatUi.VehicleBar(shoot, name)?.Transform.Parent?.Object.Get<UiRect>() is { } frame)
            {
                bars.Add(frame);
            }
        }

        return bars.ToArray();
    }

    public static Boosts BoostButtons(Scene scene, ShootScript shoot) =>
        new(Boost(scene, shoot.CharacterControls, "RobotBoostbtn"), Boost(scene, shoot.CarControls, "CarBusBoostbtn"));

    private static SceneObject Boost(Scene scene, SceneObject parent, string name)
    {
        var size = new Vector2(110f, 70f);
        var obj = UiParts.Plate(scene, parent, name, BottomRight, new Vector2(-340f, 200f), size,
            new Color(0.2f, 0.45f, 0.95f));
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        obj.Add<Button>();
        UiParts.Label(scene, obj, "Label", "BOOST", UiParts.Centre, Vector2.Zero, size, 24f).Get<TextLabel>()!.RaycastTarget = false;
        obj.SetActive(false);
        return obj;
    }
}
