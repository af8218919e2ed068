using System.Globalization;
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Scenes.SubmarineMenu;

namespace Mechshift.Game.Scenes.GameOver;

/// <summary>
/// The end of a submarine run ("GameOver"): the run's points and the career total, and the submarine menu's
/// buttons to play again or go back.
/// </summary>
public sealed class GameOverScene : SceneBuilder
{
    public const string SceneName = "GameOver";

    public override string Name => SceneName;

    /// <summary>This panel has no link button, so its menu has nothing to say a link is missing on.</summary>
    public override IReadOnlyCollection<string> DeliberatelyEmpty { get; } = new[] { "MainMenu.Notice" };

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        SeaBackdrop.Build(scene);
        var store = scene.Game.Store;
        var run = store.GetInt(ProgressKeys.GamePoints);
        var menu = scene.CreateObject("Game Over Menu").Add<Mechshift.Game.MainMenu>();
        var (plate, keys) = SubmarineMenuScene.Panel(scene, "HULL LOST", "The sea took the submarine.");
        UiParts.Label(scene, plate, "RunPoints", "This run: " + run.ToString(CultureInfo.InvariantCulture) + " points",
            UiParts.Centre, new Vector2(0f, 120f), new Vector2(440f, 44f), 32f, bold: true);
        // The points of every run so far, written by its own component when the screen first runs.
        UiParts.Label(scene, plate, "CareerPoints", "", UiParts.Centre, new Vector2(0f, 75f), new Vector2(440f, 34f), 24f)
            .Add<PointsManager>();
        var again = SubmarineMenuScene.MenuButton(scene, plate, "PlayAgain", "PLAY AGAIN", new Vector2(0f, -20f),
            SubmarineMenuScene.Accent);
        again.OnClick.Add(menu.PlayGame);
        keys.Bind(Key.Enter, again);
        var back = SubmarineMenuScene.MenuButton(scene, plate, "Back", "BACK", new Vector2(0f, -105f), SubmarineMenuScene.Quiet);
        back.OnClick.Add(menu.BackToMain);
        keys.Bind(Key.Escape, back);
        // Two buttons where the menu has four: the hint comes up under BACK and the plate ends just below it.
        SubmarineMenuScene.Hint(scene, plate, "Enter plays again  ·  Escape goes back", -180f);
        PausePanel.FitBox(plate.Get<Engine.UI.UiRect>()!);
    }
}
