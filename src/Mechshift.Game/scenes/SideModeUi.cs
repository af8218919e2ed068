/*
 * Builds the basic interface objects for side-mode scenes and holds the colours they share. A
 * caller makes a canvas first, then passes it, or an object under it, as the parent for the other
 * helpers. Those let UiParts create the object, swap in a rounded or round sprite where the shape
 * needs one, add the component that takes input, and return the piece the caller has to wire up.
 * No state is kept here besides the read-only colours.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Kits.Controls;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes;

/// <summary>The screen pieces the side modes' scenes share: canvases, rounded buttons with a key, round hold
/// buttons, a thumb stick and dim panels, in the reference layout.</summary>
internal static class SideModeUi
{
    public static readonly Color ButtonBlue = new(0.2f, 0.45f, 0.85f, 0.92f);
    public static readonly Color ButtonGreen = new(0.25f, 0.68f, 0.35f, 0.92f);
    public static readonly Color ButtonGrey = new(0.22f, 0.26f, 0.34f, 0.92f);
    public static readonly Color ButtonRed = new(0.8f, 0.25f, 0.2f, 0.92f);
    public static readonly Color ControlGrey = new(0.08f, 0.1f, 0.14f, 0.45f);
    // Opaque, as every dialog of the game is: the fight behind it does not show through its text.
    public static readonly Color PanelColour = new(0.06f, 0.08f, 0.13f, 1f);

    public static SceneObject Canvas(Scene scene, string name, int sortingOrder)
    {
        var obj = scene.CreateObject(name);
        obj.Add<Engine.UI.Canvas>().SortingOrder = sortingOrder;
        obj.Add<UiRect>();
        return obj;
    }

    /// <summary>A rounded button with a bold label; <paramref name="key"/> presses it too.</summary>
    public static Button Button(Scene scene, SceneObject parent, KeyShortcuts? keys, string name, string text,
        Vector2 anchor, Vector2 position, Vector2 size, Color colour, Key key = Key.None, float fontSize = 28f)
    {
        var obj = UiParts.Plate(scene, parent, name, anchor, position, size, colour);
        // UiParts.Plate has to supply the Image: the ! is no runtime check, so without one this
        // line would throw.
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var button = obj.Add<Button>();
        // The label is as large as the button and lies over it, so it is taken out of raycasts to
        // let a press reach the button beneath.
        UiParts.Label(scene, obj, "Label", text, UiParts.Centre, Vector2.Zero, size, fontSize, bold: true)
            .Get<TextLabel>()!.RaycastTarget = false;
        // A shortcut needs both a KeyShortcuts and a real key. With either missing the button is
        // still returned, but no key presses it.
        if (keys is not null && key != Key.None)
        {
            keys.Bind(key, button);
        }

        return button;
    }

    /// <summary>A round on-screen button that counts while held.</summary>
    public static HoldButton Hold(Scene scene, SceneObject parent, string name, string text, Vector2 anchor,
        Vector2 position, float diameter, Color colour)
    {
        // One diameter serves both sides, which keeps the circle sprite from being stretched into
        // an oval.
        var size = new Vector2(diameter, diameter);
        var obj = UiParts.Plate(scene, parent, name, anchor, position, size, colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        UiParts.Label(scene, obj, "Label", text, UiParts.Centre, Vector2.Zero, size, 26f, bold: true)
            .Get<TextLabel>()!.RaycastTarget = false;
        return obj.Add<HoldButton>();
    }

    public static OnScreenJoystick Joystick(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var stick = UiParts.Picture(scene, parent, name, anchor, position, new Vector2(220f, 220f), ControlGrey);
        stick.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        // The knob is a child of the 220-unit base, centred on it, and its raycasts are off so
        // that a touch on the knob lands on the base, which holds the joystick component.
        var knob = UiParts.Picture(scene, stick, "Knob", UiParts.Centre, Vector2.Zero, new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0.7f));
        var knobImage = knob.Get<Image>()!;
        knobImage.Sprite = new Sprite(Sprite.Circle);
        knobImage.RaycastTarget = false;
        var joystick = stick.Add<OnScreenJoystick>();
        joystick.Knob = knob.Get<UiRect>();
        return joystick;
    }

    public static SceneObject Panel(Scene scene, SceneObject parent, string name, Vector2 size)
    {
        var panel = UiParts.Picture(scene, parent, name, UiParts.Centre, Vector2.Zero, size, PanelColour);
        panel.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        return panel;
    }

    /// <summary>
    /// For text that is only read: with raycasts off, it does not take presses meant for what lies
    /// behind it.
    /// </summary>
    public static TextLabel Text(Scene scene, SceneObject parent, string name, string text, Vector2 anchor,
        Vector2 position, Vector2 size, float fontSize, bool bold = false)
    {
        var label = UiParts.Label(scene, parent, name, text, anchor, position, size, fontSize, bold).Get<TextLabel>()!;
        label.RaycastTarget = false;
        return label;
    }
}
