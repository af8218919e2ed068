using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Scenes;
using Mechshift.Kits.Cameras;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>
/// "Parking": drive the car chosen on the car carousel through the level's bays, one after another, before the
/// countdown runs out. The level is the one last chosen on the level list ("currentlevel").
/// </summary>
public sealed class ParkingScene : SceneBuilder
{
    public const string SceneName = "Parking";

    public override string Name => SceneName;

    /// <summary>The last bay has no next bay.</summary>
    public override IReadOnlyCollection<string> DeliberatelyEmpty { get; } = new[] { "Main.NextParking" };

    public const string MenuScene = "MainMenu";

    public override void Build(Scene scene)
    {
        var store = scene.Game.Store;
        var level = store.GetInt(ProgressKeys.currentlevel);
        ParkingLot.Build(scene);
        var car = ParkingCar.Build(scene, store.GetInt(ProgressKeys.Mycar), ParkingCourses.Start, ParkingCourses.StartHeading);
        var ui = ParkingUi.Build(scene, level);
        ui.Map.Player = car.Root.Transform;
        var bays = ParkingBays.Build(scene, new ParkingBays.Context(level, car, ui.Dialog, ui.YouWin, ui.Map));
        ParkingTraffic.Build(scene, ui.Map);
        var camera = Camera(scene, car.Root);
        var counter = ui.Canvas.Add<BayCounter>();
        counter.Bays = bays;
        counter.Label = ui.BayCount;
        var dodge = ui.Canvas.Add<TimerDodge>();
        dodge.View = camera;
        dodge.Plate = ui.TimerPlate;
        dodge.Bays = bays;
        dodge.Home = ui.TimerPlate.AnchoredPosition;
        // Right of the middle, short of the minimap.
        dodge.Aside = dodge.Home + new System.Numerics.Vector2(270f, 0f);
        dodge.BayWidth = ParkingBays.BayWidth;
        dodge.BayLength = ParkingBays.BayLength;
        Controls(scene, ui, car);
        AdsBootstrap.Ensure(scene.Game);

        // The pause: its button beside the level's name (Escape, P, the gamepad's Start), the shared panel over all.
        var pause = ModePauseUi.Build(scene, HowToCards.Parking, MenuScene);
        ModePauseUi.BindOpen(pause, ui.Pause);
    }

    private static Engine.Presentation.Camera Camera(Scene scene, SceneObject car)
    {
        var obj = scene.CreateObject("Parking Camera");
        var camera = obj.Add<Engine.Presentation.Camera>();
        camera.FieldOfView = 55f;
        var chase = obj.Add<ChaseCamera>();
        chase.Target = car.Transform;
        // High and behind, so the bay lines and both sides of the car are in view.
        chase.Distance = 9.5f;
        chase.Height = 7.5f;
        chase.LookHeight = 0f;
        chase.LookAhead = 0.3f;
        chase.SpeedFieldOfView = 4f;
        chase.Snap();
        return camera;
    }

    private static void Controls(Scene scene, ParkingUi.Parts ui, ParkingCar.Parts car)
    {
        var controls = scene.CreateObject("Parking Controls");
        // The steering script goes on the wheel image's own object, while the handler sits on the
        // controls object and reaches it through sc.
        var wheel = ui.Wheel.Object.Add<Steering_Script>();
        wheel.UI_Element = ui.Wheel;

        var handler = controls.Add<carcontrollerhandler>();
        handler.sc = wheel;
        // A pedal sends 1 when pressed and 0 when released, so both events must be connected or
        // the pedal would stay on.
        ui.RacePedal.Pressed.Add(() => handler.racebtn(1));
        ui.RacePedal.Released.Add(() => handler.racebtn(0));
        ui.ReversePedal.Pressed.Add(() => handler.reversebtn(1));
        ui.ReversePedal.Released.Add(() => handler.reversebtn(0));
        controls.Add<ParkingKeyboard>();

        var timer = controls.Add<timerhandler>();
        timer.timer = ui.Timer;
        timer.time = 200f;
        timer.Timeupscreen = ui.TimeUp;
        var finish = controls.Add<complete>();
        finish.Youwin = ui.YouWin;
        finish.mycar = car.Vehicle.Body!;
        var menu = controls.Add<ParkingMenu>();

        Bind(ui.Keys, Key.R, ui.TimeUpRestart, timer.RestartBtn);
        Bind(ui.Keys, Key.M, ui.TimeUpMenu, timer.MainMenu);
        Bind(ui.Keys, Key.N, ui.WinNext, menu.NextLevel);
        // R is bound a second time because each panel has its own restart button; both run the
        // same action, so the key means the same on either panel.
        Bind(ui.Keys, Key.R, ui.WinRestart, timer.RestartBtn);
        Bind(ui.Keys, Key.L, ui.WinLevels, menu.Levels);
    }

    private static void Bind(KeyShortcuts keys, Key key, Engine.UI.Button button, Action action)
    {
        button.OnClick.Add(action);
        // The key is tied to the button, not to the action, so a click and a key press share the
        // handler added above.
        keys.Bind(key, button);
    }
}
