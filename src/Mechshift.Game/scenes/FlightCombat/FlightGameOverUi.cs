using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.FlightCombat;

/// <summary>The flight game-over panel in the look of the game's other result panels: "Game Over", the score, the
/// kills and the best score, RESTART (R or Enter) and MAIN MENU (M), which leave as the pause panel's RESTART and
/// its MENU's YES do.</summary>
internal static class FlightGameOverUi
{
    public const string PanelName = "FlightGameOver";

    public static SceneObject Build(Scene scene, GameManager1 score, ModePause leave)
    {
        var canvas = scene.CreateObject("GameOverCanvas");
        canvas.Add<Canvas>().SortingOrder = 20;
        var keys = canvas.Add<KeyShortcuts>();
        var panel = PausePanel.Modal(scene, canvas, PanelName, "Game Over", "", new Vector2(520f, 500f));
        var box = panel.Transform.Find("Box")!.Object;
        var numbers = panel.Add<FlightGameOver>();
        numbers.Score = score;
        numbers.ScoreLabel = Line(scene, box, "Score", 120f, 34f);
        numbers.KillsLabel = Line(scene, box, "Kills", 75f, 28f);
        numbers.BestLabel = Line(scene, box, "Best", 35f, 24f);
        var restart = PausePanel.Button(scene, box, "Restart", "RESTART", UiParts.Centre, new Vector2(0f, -60f),
            new Vector2(300f, 66f), PausePanel.ButtonGreen, keys, Key.R, Key.Enter);
        restart.OnClick.Add(leave.Restart);
        var menu = PausePanel.Button(scene, box, "MainMenu", "MAIN MENU", UiParts.Centre, new Vector2(0f, -145f),
            new Vector2(300f, 66f), PausePanel.ButtonRed, keys, Key.M);
        menu.OnClick.Add(leave.Yes);
        keys.Modals = new[] { panel };
        return panel;
    }

    private static TextLabel Line(Scene scene, SceneObject box, string name, float y, float size)
    {
        var label = UiParts.Label(scene, box, name, "", UiParts.Centre, new Vector2(0f, y), new Vector2(480f, 44f), size)
            .Get<TextLabel>()!;
        label.RaycastTarget = false;
        return label;
    }
}
