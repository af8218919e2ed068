using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Tests.Combat;

/// <summary>The combat screen as the scene builder makes it, over bare forms, cameras and animation objects.</summary>
public sealed class CombatUiFixture : IDisposable
{
    public CombatUiFixture()
    {
        Rig = new GameRig(consent: false);
        GameControllerMain.TotalEnemies = 5;
        Rig.Open("CombatScreen", Build);
    }

    public GameRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public GameRuntime Game => Host.Game;
    public GameControllerMain Level { get; private set; } = null!;
    public ShootScript Shoot { get; private set; } = null!;
    public CharacterMotor Robot { get; private set; } = null!;
    public SceneObject Ui { get; private set; } = null!;

    public SceneObject Find(string path) => Ui.FindChild(path) ?? throw new InvalidOperationException("No " + path);

    public Button ButtonAt(string path) => Find(path).Get<Button>()!;

    /// <summary>Presses and releases a key over two frames of 0.1 s.</summary>
    public void Tap(Key key)
    {
        Game.Input.SetKey(key, true);
        Host.Step(1, 0.1f);
        Game.Input.SetKey(key, false);
        Host.Step(1, 0.1f);
    }

    public void Run(float seconds) => Rig.Run(seconds);

    private void Build(Scene scene)
    {
        var robot = scene.CreateObject("Transformer");
        robot.Tag = "Player";
        Robot = robot.Add<CharacterMotor>();

        Level = scene.CreateObject("GameController").Add<GameControllerMain>();
        Level.BGMusic = scene.CreateObject("Music").Add<Mechshift.Engine.Presentation.AudioSource>();
        Shoot = scene.CreateObject("Player controller").Add<ShootScript>();
        Shoot.Transformer = robot;
        Shoot.Airjet = Hidden(scene, "Airjet");
        Shoot.Bus = Hidden(scene, "Bus");
        Shoot.Helicar = Hidden(scene, "Helicar");
        Shoot.Helicar.Add<Animator>();
        Shoot.Cars = new[] { Hidden(scene, "Car0"), Hidden(scene, "Car1"), Hidden(scene, "Car2"), Hidden(scene, "Car3") };
        Shoot.Car = Shoot.Cars[0];
        Shoot.TransformerCamera = scene.CreateObject("TransformerCamera");
        Shoot.CarCamera = Hidden(scene, "CarCamera");
        Shoot.BusCamera = Hidden(scene, "BusCamera");
        Shoot.JetCamera = Hidden(scene, "JetCamera");
        Shoot.HeliCarCamera = Hidden(scene, "HeliCarCamera");
        Shoot.soundd = Hidden(scene, "soundd");
        Shoot.transformanimationrobot = Animated(scene, "transformanimationrobot");
        Shoot.transformanimationrobot1 = Animated(scene, "transformanimationrobot1");
        Shoot.transformanimationrobotBus = Animated(scene, "transformanimationrobotBus");
        Shoot.transformanimationrobotBus1 = Animated(scene, "transformanimationrobotBus1");
        Shoot.transformanimationrobotJet = Animated(scene, "transformanimationrobotJet");
        Shoot.transformanimationrobotJet1 = Animated(scene, "transformanimationrobotJet1");

        Ui = CombatUi.Build(scene, Level, Shoot, Robot);
    }

    private static SceneObject Hidden(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject Animated(Scene scene, string name)
    {
        var obj = Hidden(scene, name);
        obj.Add<Animator>();
        return obj;
    }

    public void Dispose() => Rig.Dispose();
}
