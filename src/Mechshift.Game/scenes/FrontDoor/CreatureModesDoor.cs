/*
 * Adds a small pop-up panel to a canvas that another scene has made. The static Build puts this
 * component on the canvas, creates the opening button and the panel with its three buttons, and
 * wires their clicks to the component's methods. Those methods either show or hide Panel or load a
 * scene. The caller passes in its own KeyShortcuts, so C joins the keys already bound there.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.FrontDoor;

/// <summary>
/// A way into the creature modes until the "More modes" screen is built: one small button in the bottom-left corner
/// of the start screen (or C) opens a panel with the crocodile, the creatures and a way back.
/// </summary>
public sealed class CreatureModesDoor : Component
{
    public const string CrocodileScene = "Crocodile";
    public const string CreaturesScene = "Creatures";

    /// <summary>
    /// Null until the last line of Build; Open and Close need it set.
    /// </summary>
    public SceneObject Panel;

    /// <summary>
    /// Shows the panel and does not toggle it: a second press of C leaves it open, and BACK is what
    /// closes it.
    /// </summary>
    public void Open() => Panel.SetActive(true);

    public void Close() => Panel.SetActive(false);

    public void PlayCrocodile() => Game.Scenes.Load(CrocodileScene);

    public void PlayCreatures() => Game.Scenes.Load(CreaturesScene);

    /// <summary>Adds the button and its panel to the start screen's canvas.</summary>
    public static void Build(Scene scene, SceneObject canvas, KeyShortcuts keys)
    {
        var door = canvas.Add<CreatureModesDoor>();
        var grey = new Color(0.24f, 0.28f, 0.36f, 0.9f);
        var open = Button(scene, canvas, "CreatureModes", "CREATURE MODES", new Vector2(0f, 0f), new Vector2(20f, 20f),
            new Vector2(220f, 48f), grey, 20f);
        open.OnClick.Add(door.Open);
        keys.Bind(Key.C, open);

        var panel = UiParts.Picture(scene, canvas, "CreatureModesPanel", new Vector2(0f, 0f), new Vector2(20f, 100f),
            new Vector2(260f, 250f), new Color(0.05f, 0.06f, 0.1f, 0.92f));
        panel.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var centre = UiParts.Centre;
        Button(scene, panel, "Crocodile", "CROCODILE", centre, new Vector2(0f, 75f), new Vector2(220f, 56f),
            new Color(0.31f, 0.48f, 0.21f), 22f).OnClick.Add(door.PlayCrocodile);
        Button(scene, panel, "Creatures", "CREATURES", centre, new Vector2(0f, 5f), new Vector2(220f, 56f),
            new Color(0.55f, 0.2f, 0.17f), 22f).OnClick.Add(door.PlayCreatures);
        Button(scene, panel, "Back", "BACK", centre, new Vector2(0f, -75f), new Vector2(220f, 48f), grey, 20f).OnClick.Add(door.Close);
        // Hidden once its children are in place, so the start screen opens with the panel shut.
        // The handlers read Panel when clicked, so it can be assigned after they are wired.
        panel.SetActive(false);
        door.Panel = panel;
    }

    /// <summary>
    /// Shares its name with the type it returns; inside Add&lt;Button&gt; the name means the type.
    /// </summary>
    private static Button Button(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, Color colour, float fontSize)
    {
        var obj = UiParts.Picture(scene, parent, name, anchor, position, size, colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var button = obj.Add<Button>();
        // The label is as large as the button, so it is taken out of raycasts to let the pointer
        // reach the button's picture beneath.
        UiParts.Label(scene, obj, "Label", text, UiParts.Centre, Vector2.Zero, size, fontSize, bold: true)
            .Get<TextLabel>()!.RaycastTarget = false;
        return button;
    }
}
