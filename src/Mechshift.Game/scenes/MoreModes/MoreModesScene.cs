using System.Numerics;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.MoreModes;

/// <summary>
/// The side modes' door ("MoreModes"), reached from the main menu: the submarine, flight combat, the robot
/// brawler, driving, the crocodile, the creatures, the showroom and the kept runs' replays, each opening its first scene; Back returns to
/// the main menu.
/// </summary>
public sealed class MoreModesScene : SceneBuilder
{
    public const string SceneName = "MoreModes";

    /// <summary>Each side mode's button text, the first scene it opens, and a line about it.</summary>
    public static readonly (string Title, string Scene, string Line)[] Modes =
    {
        ("SUBMARINE", "SubmarineMenu", "Dive, torpedo the targets, patch the leaks."),
        ("FLIGHT COMBAT", "Mainmenu", "A fighter jet against the enemy air force."),
        ("ROBOT BRAWLER", "RobotMode", "The robot on foot against enemy robots."),
        ("DRIVING", "CarSelection", "Parking and passengers against the clock."),
        ("CROCODILE", "Crocodile", "A crocodile with three attacks."),
        ("CREATURES", "Creatures", "The mutant, the dragon and the gangsters."),
        ("SHOWROOM", "Showroom", "Every form of the machine up close."),
        ("REPLAYS", "Replays", "Watch your kept runs again."),
    };

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        MenuScreen.Stage(scene);

        var screen = new MenuScreen(scene, "Modes Canvas");
        var doors = scene.CreateObject("Doors").Add<ChangeScene>();
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "MORE MODES", MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(800f, 70f), 50f, bold: true);
        for (var i = 0; i < Modes.Length; i++)
        {
            var column = i % 2;
            var row = i / 2;
            var position = new Vector2(column * 420f - 210f, 170f - row * 110f);
            var button = screen.Button(canvas, Modes[i].Scene, Modes[i].Title, MenuScreen.Centre, position,
                new Vector2(390f, 92f), i >= Modes.Length - 2 ? MenuScreen.Quiet : MenuScreen.Accent, fontSize: 26f);
            button.OnClick.Add(doors.ChangeToScene, Modes[i].Scene);
            var title = button.Object.Transform.Find("Label")!.Object.Get<UiRect>()!;
            title.AnchoredPosition = new Vector2(0f, 14f);
            screen.Text(button.Object, "Line", Modes[i].Line, MenuScreen.Centre, new Vector2(0f, -22f), new Vector2(370f, 30f), 17f);
        }

        var back = screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(30f, 30f), new Vector2(200f, 60f),
            MenuScreen.Quiet);
        back.OnClick.Add(doors.ChangeToScene, "MainMenu");
        screen.Back(back);
        screen.Finish();
    }
}
