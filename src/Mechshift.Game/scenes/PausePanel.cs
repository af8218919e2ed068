using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes;

/// <summary>
/// The pause panel every mode shares: RESUME (Escape, P or the gamepad's Start), RESTART (R), SETTINGS (O), HOW TO
/// PLAY (H) and MENU (M), which asks first ("LEAVE THE LEVEL?", Y or Enter, N or Escape). The settings open over it,
/// the mode's how-to card over both. Also the modal panels' look the combat level's result panels use.
/// </summary>
internal static class PausePanel
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    // Opaque: a panel opened over another (the exit question over the pause panel) hides it instead of mixing with it.
    public static readonly Color Box = new(0.1f, 0.13f, 0.2f, 1f);
    public static readonly Color ButtonBlue = new(0.2f, 0.45f, 0.85f, 0.9f);
    public static readonly Color ButtonGreen = new(0.25f, 0.7f, 0.35f, 0.9f);
    public static readonly Color ButtonRed = new(0.8f, 0.25f, 0.2f, 0.9f);

    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private const float PauseRowTop = 128f;
    private const float PauseRowStep = 82f;

    /// <summary>What the panel's buttons do in this mode.</summary>
    public readonly record struct Actions(Action Resume, Action Restart, Action Menu, Action Yes, Action No);

    /// <summary>The objects made, for the mode's controller.</summary>
    public sealed record Parts(SceneObject Pause, SceneObject Exit, HowToCard Card, Button Resume);

    /// <summary>
    /// Builds the pause panel in <paramref name="canvas"/> (the panels' canvas), the settings overlay and the card of
    /// <paramref name="table"/> on canvases of their own under <paramref name="root"/>, and the exit question last in
    /// <paramref name="canvas"/>, so it draws over the panel that asked. Call it after the mode's other panels.
    /// </summary>
    public static Parts Build(Scene scene, SceneObject root, SceneObject canvas, KeyShortcuts keys, HowToTable table,
        Actions actions)
    {
        var pause = Modal(scene, canvas, "PauseGUI", "PAUSED", "", new Vector2(520f, 540f));
        // RESUME answers the PAUSE action (Escape, P, Start unless the player chose others).
        var resume = PauseButton(scene, pause, "Resume", "RESUME", 0, ButtonGreen, keys, Key.None);
        keys.Bind(GameAction.Pause, resume);
        resume.OnClick.Add(actions.Resume);
        PauseButton(scene, pause, "Restart", "RESTART", 1, ButtonBlue, keys, Key.R).OnClick.Add(actions.Restart);
        // The settings open over the paused level (above the panels, below the card and the loading overlay).
        var settings = Settings.SettingsScene.BuildOverlay(scene, root, 25);
        PauseButton(scene, pause, "Settings", "SETTINGS", 2, ButtonBlue, keys, Key.O).OnClick.Add(settings.Open);
        var card = HowToCardUi.Build(scene, root, table, 27);
        card.PausePanel = pause;
        PauseButton(scene, pause, "HowToPlay", "HOW TO PLAY", 3, ButtonBlue, keys, Key.H).OnClick.Add(card.Open);
        PauseButton(scene, pause, "Menu", "MENU", 4, ButtonRed, keys, Key.M).OnClick.Add(actions.Menu);

        var exit = Modal(scene, canvas, "ExitGUI", "LEAVE THE LEVEL?", "", new Vector2(520f, 460f));
        RowButton(scene, exit, "Yes", "YES", 0, ButtonRed, keys, Key.Y, Key.Enter).OnClick.Add(actions.Yes);
        RowButton(scene, exit, "No", "NO", 1, ButtonBlue, keys, Key.N, Key.Escape).OnClick.Add(actions.No);
        FitToRows(exit);
        return new Parts(pause, exit, card, resume);
    }

    /// <summary>A dim full-window backdrop holding a centred box with a title (and a subtitle when given).</summary>
    public static SceneObject Modal(Scene scene, SceneObject canvas, string name, string title, string subtitle,
        Vector2? size = null)
    {
        // The dim backdrop covers the window and takes the pointer, so nothing under an open panel can be pressed.
        var panel = scene.CreateObject(name, canvas);
        panel.Add<UiRect>().Stretch();
        var backdrop = panel.Add<Image>();
        backdrop.Sprite = new Sprite(Sprite.White);
        backdrop.Color = Dim;
        var box = UiParts.Picture(scene, panel, "Box", UiParts.Centre, Vector2.Zero, size ?? new Vector2(520f, 460f), Box);
        UiParts.Label(scene, box, "Title", title, TopCentre, new Vector2(0f, -50f), new Vector2(500f, 60f), 44f);
        if (subtitle.Length > 0)
        {
            UiParts.Label(scene, box, "Reward", subtitle, TopCentre, new Vector2(0f, -110f), new Vector2(500f, 50f), 32f);
        }

        panel.SetActive(false);
        return panel;
    }

    /// <summary>The box of a panel brought down to what it shows: a panel with fewer rows than the box was made for
    /// keeps the margin under its last button (or line) that a full one has, instead of an empty band, and stays
    /// centred in the window with its title, buttons and lines where they were against its top. The rows are the
    /// box's children placed from its middle; what is placed from its top (the title, a close button) follows the
    /// top.</summary>
    public static void FitToRows(SceneObject panel)
    {
        if (panel.Transform.Find("Box")?.Object.Get<UiRect>() is { } box)
        {
            FitBox(box);
        }
    }

    /// <summary><see cref="FitToRows"/> for a box of any panel: its children placed from its middle are its rows.</summary>
    public static void FitBox(UiRect box)
    {
        var lowest = float.MaxValue;
        foreach (var child in box.Object.Transform.Children)
        {
            if (child.Object.ActiveSelf && child.Object.Get<UiRect>() is { } rect && rect.AnchorMin == UiParts.Centre &&
                rect.AnchorMax == UiParts.Centre)
            {
                lowest = MathF.Min(lowest, rect.AnchoredPosition.Y - rect.Size.Y * 0.5f);
            }
        }

        var excess = lowest - RowMargin - -box.Size.Y * 0.5f;
        if (lowest == float.MaxValue || excess <= 1f)
        {
            return;
        }

        box.Size = new Vector2(box.Size.X, box.Size.Y - excess);
        foreach (var child in box.Object.Transform.Children)
        {
            if (child.Object.Get<UiRect>() is { } rect && rect.AnchorMin == UiParts.Centre && rect.AnchorMax == UiParts.Centre)
            {
                rect.AnchoredPosition -= new Vector2(0f, excess * 0.5f);
            }
        }
    }

    // Under the last of three rows in the standard box: 230 - (170 + 36).
    private const float RowMargin = 24f;

    /// <summary>A button in row <paramref name="row"/> of a result or question box.</summary>
    public static Button RowButton(Scene scene, SceneObject panel, string name, string text, int row, Color colour,
        KeyShortcuts keys, Key key, Key alternative = Key.None)
    {
        var box = panel.Transform.Find("Box")!.Object;
        return Button(scene, box, name, text, UiParts.Centre, new Vector2(0f, 10f - row * 90f), new Vector2(300f, 72f),
            colour, keys, key, alternative);
    }

    /// <summary>A rounded button with a white label, pressed by <paramref name="key"/> and <paramref name="alternative"/>.</summary>
    public static Button Button(Scene scene, SceneObject parent, string name, string text, Vector2 anchor,
        Vector2 position, Vector2 size, Color colour, KeyShortcuts? keys, Key key, Key alternative = Key.None)
    {
        var obj = UiParts.Plate(scene, parent, name, anchor, position, size, colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var button = obj.Add<Button>();
        UiParts.Label(scene, obj, "Label", text, UiParts.Centre, Vector2.Zero, size, 28f).Get<TextLabel>()!.RaycastTarget = false;
        if (keys is not null && key != Key.None)
        {
            keys.Bind(key, button);
            if (alternative != Key.None)
            {
                keys.Bind(alternative, button);
            }
        }

        return button;
    }

    private static Button PauseButton(Scene scene, SceneObject panel, string name, string text, int row, Color colour,
        KeyShortcuts keys, Key key, Key alternative = Key.None)
    {
        var box = panel.Transform.Find("Box")!.Object;
        return Button(scene, box, name, text, UiParts.Centre, new Vector2(0f, PauseRowTop - row * PauseRowStep),
            new Vector2(300f, 66f), colour, keys, key, alternative);
    }
}
