using System.Numerics;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.ComingSoon;

/// <summary>
/// Stands in for a side mode's scene that is not built yet: says the mode is coming and leads back to the side
/// modes' door. <see cref="GameScenes"/> registers it, in one place, under every side-mode name that has no real
/// builder.
/// </summary>
public sealed class ComingSoonScene : SceneBuilder
{
    public const string BackScene = "MoreModes";

    private readonly string _title;

    public ComingSoonScene(string name, string title)
    {
        Name = name;
        _title = title;
    }

    public override string Name { get; }

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        var table = MenuScreen.Stage(scene, 0f);
        Models.Robot(scene, "Robot", Palette.RobotSteel, table).Transform.LocalScale = new Vector3(1.2f);

        var screen = new MenuScreen(scene, "Coming Soon Canvas");
        var doors = scene.CreateObject("Doors").Add<ChangeScene>();
        var plate = screen.Panel(screen.Canvas, "Plate", MenuScreen.Centre, new Vector2(0f, 150f), new Vector2(640f, 290f));
        screen.Text(plate, "Title", _title, MenuScreen.TopCentre, new Vector2(0f, -55f), new Vector2(600f, 60f), 44f, bold: true);
        screen.Text(plate, "Text", "This mode is coming soon.", MenuScreen.Centre, new Vector2(0f, 20f), new Vector2(600f, 40f), 28f);
        var back = screen.Button(plate, "Back", "BACK", MenuScreen.BottomCentre, new Vector2(0f, 40f), new Vector2(240f, 60f),
            MenuScreen.Quiet);
        back.OnClick.Add(doors.ChangeToScene, BackScene);
        screen.Back(back);
        screen.Finish();
    }
}
