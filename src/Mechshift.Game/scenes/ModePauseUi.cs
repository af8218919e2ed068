using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes;

/// <summary>The pause panel, its exit question and the how-to card of a side mode, on a canvas of their own under
/// <c>"Pause UI"</c>, driven by a <see cref="ModePause"/>.</summary>
internal static class ModePauseUi
{
    public const int SortingOrder = 22;

    /// <summary>Builds the panels; <paramref name="menuScene"/> is where MENU's YES goes.</summary>
    public static ModePause Build(Scene scene, HowToTable table, string menuScene)
    {
        var root = scene.CreateObject("Pause UI");
        var canvas = scene.CreateObject("PausePanels", root);
        canvas.Add<Canvas>().SortingOrder = SortingOrder;
        var keys = canvas.Add<KeyShortcuts>();
        var pause = root.Add<ModePause>();
        pause.MenuScene = menuScene;
        var parts = PausePanel.Build(scene, root, canvas, keys, table,
            new PausePanel.Actions(pause.Resume, pause.Restart, pause.Menu, pause.Yes, pause.No));
        pause.PauseGUI = parts.Pause;
        pause.ExitGUI = parts.Exit;
        pause.ResumeButton = parts.Resume;
        pause.Keys = keys;
        keys.Modals = new[] { parts.Pause, parts.Exit, parts.Card.Card };
        return pause;
    }

    /// <summary>The mode's own pause button opens the panel; the PAUSE action (Escape, P, the gamepad's Start) and
    /// the window losing focus press it.</summary>
    public static void BindOpen(ModePause pause, Button button)
    {
        button.OnClick.Add(pause.Toggle);
        pause.Keys.Bind(GameAction.Pause, button);
    }

    /// <summary>The mode's card, built with the panel.</summary>
    public static HowToCard CardOf(ModePause pause) =>
        pause.Object.Transform.Find("HowToCanvas")!.Object.Get<HowToCard>()!;
}
