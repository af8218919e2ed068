using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Game.Art;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Kits.Character;
using Mechshift.Kits.Controls;
using Mechshift.Kits.Flight;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The combat level (build index 5): the city arena with its harbour, the player's five forms with one camera
/// each, the six transformation animations, the level controller and the transformation controller with every
/// reference set, the screen from <see cref="CombatUi"/>, the music and the result clips. The robot starts on the
/// plaza's road facing north; the other forms wait switched off until a transformation places them.
/// </summary>
public sealed class CombatScene : SceneBuilder
{
    public const string SceneName = "Combat";

    public override string Name => SceneName;

    /// <summary>
    /// Not wired yet: the wings and the aiming target; the target text is looked up on
    /// the controller's own object, which shows none. Empty by design: only a car on a path has a path and a floating
    /// text, a lookout has no target until it first sees the player, and the gun pickup has no second robot fire
    /// button nor the spare gun models it never uses.
    /// </summary>
    public override IReadOnlyCollection<string> DeliberatelyEmpty { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "GameControllerMain.TargetText",
        "ShootScript.wingss", "ShootScript.targetis",
        "DamageManager.Floatingtextprfab", "DamageManager.pthmg", "gangstermanger.targetobject",
        "GunCollector.Robotshoot1", "GunCollector.robotGuns1", "GunCollector.CarGuns1", "GunCollector.BusGuns1",
    };

    public override void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene))
        {
        }
    }

    /// <summary>
    /// The build in the pieces a loading screen shows as progress, one per frame of a background load: the world,
    /// the player's forms, their transformations, controllers and weapons, the screen, the enemies, the modes.
    /// </summary>
    public override IEnumerable<float> BuildInSteps(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);

        // The player at the chosen city level's start, then the city levels with the mode set-up, which the jet
        // battle and the ring course join.
        var (start, heading) = Levels.CombatLevels.Start();
        var player = new PlayerBuild();
        foreach (var done in BuildPlayerInSteps(scene, start, heading, player))
        {
            yield return 0.7f * done;
        }

        var targets = player.Targets!;
        var modes = Levels.CombatLevels.Build(scene, targets);
        yield return 0.9f;
        CombatModes.Build(scene, scene.FindByName("Combat UI")!, modes, targets);
        CombatDriving.Build(scene, targets.Level);
        yield return 1f;
    }

    private sealed class PlayerBuild
    {
        public CombatEnemies.Targets? Targets;
    }

    /// <summary>
    /// The arena with the transforming player in it: the forms and their cameras, the transformation animations, the
    /// level and transformation controllers, the weapons, the screen and the vehicles' health. Returns what enemies
    /// need to chase and fire at; other modes set in the arena build their own enemies on it.
    /// </summary>
    public static CombatEnemies.Targets BuildPlayer(Scene scene) => BuildPlayer(scene, CombatArena.PlayerStart, 0f);

    /// <summary>The arena with the player whose robot starts at <paramref name="start"/>, facing
    /// <paramref name="heading"/> degrees from north.</summary>
    public static CombatEnemies.Targets BuildPlayer(Scene scene, Vector3 start, float heading)
    {
        var player = new PlayerBuild();
        foreach (var _ in BuildPlayerInSteps(scene, start, heading, player))
        {
        }

        return player.Targets!;
    }

    private static IEnumerable<float> BuildPlayerInSteps(Scene scene, Vector3 start, float heading, PlayerBuild result)
    {
        scene.CreateObject("EventSystem").Add<EventSystem>();

        var water = CombatArena.Build(scene);
        CombatArena.BuildSky(scene);
        yield return 0.2f;

        // The forms.
        var robot = CombatForms.Robot(scene, start, heading);
        var motor = robot.Get<CharacterMotor>()!;
        var cars = new SceneObject[CombatForms.CarTuning.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = CombatForms.Car(scene, i, start);
        }

        var bus = CombatForms.Bus(scene, start);
        var jet = CombatForms.Jet(scene, start);
        var heli = CombatForms.FlyingCar(scene, start);

        // One camera per form; only the robot's is on at the start.
        var robotCamera = CombatForms.RobotCamera(scene, robot);
        var carCamera = CombatForms.ChaseCamera(scene, "CarCamera", null, 7.5f, 2.6f, 1.1f);
        carCamera.Object.Add<FollowFirstActive>().Candidates = cars;
        var busCamera = CombatForms.ChaseCamera(scene, "BusCamera", bus, 13f, 4.5f, 2f);
        busCamera.SpeedFieldOfView = 8f;
        busCamera.FullSpeed = 19f;
        // High enough over the tail that the beam's crosshair (under the nose) shows clear above the jet
        // instead of on its fin, and looking over it so the ground ahead fills the view.
        var jetCamera = CombatForms.ChaseCamera(scene, "JetCamera", jet, 16f, 10f, 8f);
        jetCamera.FollowPitch = true;
        jetCamera.FollowRoll = 0.2f;
        jetCamera.FullSpeed = 55f;
        // Held close to the jet: the crosshair under its nose stays put on screen and the view answers the pitch
        // keys at once, so a player lines the crosshair up on what they see rather than on where the view will be.
        jetCamera.PositionSharpness = 16f;
        jetCamera.RotationSharpness = 30f;
        var heliCamera = CombatForms.ChaseCamera(scene, "HeliCarCamera", heli, 9f, 3.2f, 1.2f);
        heliCamera.FullSpeed = 22f;
        yield return 0.4f;

        // The transformation animations, in the selected player's paint.
        var selected = Math.Clamp(scene.Game.Store.GetInt(ProgressKeys.SelectedPlayer), 0, cars.Length - 1);
        var paint = CombatForms.CarTuning[selected].Paint;
        var toCar = TransformationAnimations.Build(scene, "transformanimationrobot", true, TransformationAnimations.CarSeconds,
            paint, Models.Car, 4.1f);
        var fromCar = TransformationAnimations.Build(scene, "transformanimationrobot1", false, TransformationAnimations.CarSeconds,
            paint, Models.Car, 4.1f);
        var toBus = TransformationAnimations.Build(scene, "transformanimationrobotBus", true, TransformationAnimations.BusSeconds,
            Palette.BusYellow, Models.Bus, 10f);
        var fromBus = TransformationAnimations.Build(scene, "transformanimationrobotBus1", false, TransformationAnimations.BusSeconds,
            Palette.BusYellow, Models.Bus, 10f);
        var toJet = TransformationAnimations.Build(scene, "transformanimationrobotJet", true, TransformationAnimations.JetSeconds,
            Palette.JetGrey, Models.Jet, 9f);
        var fromJet = TransformationAnimations.Build(scene, "transformanimationrobotJet1", false, TransformationAnimations.JetSeconds,
            Palette.JetGrey, Models.Jet, 9f);
        yield return 0.6f;

        // Music and sounds.
        var controllerObject = scene.CreateObject("GameController");
        var music = controllerObject.Add<AudioSource>();
        music.Clip = SoundBank.MusicLoop;
        music.Loop = true;
        music.Volume = 0.55f;
        music.PlayOnEnable = true;
        var flyingSound = scene.CreateObject("soundd", heli);
        var hum = flyingSound.Add<AudioSource>();
        hum.Clip = SoundBank.EngineHum;
        hum.Loop = true;
        hum.PlayOnEnable = true;
        hum.Volume = 0.5f;
        flyingSound.SetActive(false);

        var level = controllerObject.Add<GameControllerMain>();
        level.Player = robot;
        level.PlayerHealth = motor;
        level.BGMusic = music;
        level.levelFailCLip = SoundBank.LoseSting;
        level.LevelCompleteClip = SoundBank.WinSting;
        level.Map = scene.FindByName("Arena")!;
        water.Add<WaterTrigger>().gcm = level;

        var shoot = controllerObject.Add<ShootScript>();
        shoot.Transformer = robot;
        shoot.TransformerCamera = robotCamera.Object;
        shoot.Cars = cars;
        shoot.Car = cars[selected];
        shoot.CarCamera = carCamera.Object;
        shoot.Bus = bus;
        shoot.BusCamera = busCamera.Object;
        shoot.Airjet = jet;
        shoot.JetCamera = jetCamera.Object;
        shoot.Helicar = heli;
        shoot.HeliCarCamera = heliCamera.Object;
        shoot.soundd = flyingSound;
        shoot.transformanimationrobot = toCar;
        shoot.transformanimationrobot1 = fromCar;
        shoot.transformanimationrobotBus = toBus;
        shoot.transformanimationrobotBus1 = fromBus;
        shoot.transformanimationrobotJet = toJet;
        shoot.transformanimationrobotJet1 = fromJet;
        shoot.PlayersTransFormer = new[] { robot };
        shoot.HitClip = SoundBank.Shot;
        var templates = CombatWeapons.Build(scene);
        WireWeapons(scene, shoot, templates, robot, cars, selected, jet, heli);
        yield return 0.75f;

        var ui = CombatUi.Build(scene, level, shoot, motor, SoundBank.TransformWhoosh);
        yield return 0.9f;

        // Sprinting blurs the robot camera; a glass shelter by the start road for torpedoes to break.
        var sprint = robot.Add<sprinthandler>();
        sprint.player = robot;
        sprint.playerrobocamera = CombatGlass.SprintEffects(scene, robotCamera.Object);
        CombatGlass.BuildShelter(scene, start + new Vector3(9.4f, 0f, 8f));
        WireVehicleControls(cars, bus, jet, heli, shoot);
        CombatFeedback.Build(scene, ui, level, shoot, water, [robot, .. cars, bus, jet, heli]);
        CombatAim.Build(scene, ui, level, shoot, robotCamera, templates);
        WireVehicleHealth(shoot, cars, jet);
        result.Targets = new CombatEnemies.Targets(robot, cars[selected], jet, bus, heli, templates, level);
        yield return 1f;
    }

    // The muzzles sit outside each form's collider at a height that meets a car as well as a robot; the jet's beam
    // looks down so level flight aims at the streets ahead.
    private static void WireWeapons(Scene scene, ShootScript shoot, WeaponTemplates templates, SceneObject robot,
        SceneObject[] cars, int selected, SceneObject jet, SceneObject heli)
    {
        shoot.torpedoPrefab = templates.PlayerShot;
        shoot.torpedoPrefab1 = templates.PlayerShot;
        var ray = templates.JetRay.Get<RayShoot>()!;
        ray.Owner = jet;
        shoot.torpedoPrefab2 = templates.JetRay;
        shoot.guidedTorpedoPrefab = templates.JetRay;
        jet.Add<PlayerManager>();
        shoot.torpedoSpawns.Add(Muzzle(scene, robot, new Vector3(0.45f, 1.0f, 0.9f)));
        shoot.torpedoSpawns1.Add(Muzzle(scene, cars[selected], new Vector3(0f, 0.9f, 2.6f)));
        var jetMuzzle = Muzzle(scene, jet, new Vector3(0f, 1.4f, 5.4f));
        jetMuzzle.LocalRotation = Engine.Mathematics.MathX.Euler(JetBeamTilt(Modeselection.Mode), 0f, 0f);
        shoot.torpedoSpawns2.Add(jetMuzzle);

        // The water sprays: the robot's from its chest, the car's and the flying car's one jet riding on whichever is out.
        var robotSpray = WaterSpray(scene, "waterrobotparticles", robot);
        robotSpray.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.6f);
        shoot.waterrobotparticles = robotSpray;
        var spray = WaterSpray(scene, "waterparticle", null);
        var ride = spray.Add<RideWithForm>();
        ride.Candidates = new[] { cars[selected], heli };
        ride.Offset = new Vector3(0f, 1.3f, 2f);
        shoot.waterparticle = spray;
    }

    /// <summary>Degrees the jet's beam looks below its nose. Over the city's streets it looks down far enough that
    /// the jet flying level over the roofs aims at the street a hundred metres or so ahead, so a player lines up on
    /// a vehicle with the turn and small nudges of the nose and the crosshair lies on the ground they can see; in the
    /// jet battle, whose targets fly, only a little.</summary>
    public static float JetBeamTilt(int mode) => mode == 1 ? 8f : 20f;

    private static SceneObject WaterSpray(Scene scene, string name, SceneObject? parent)
    {
        var spray = scene.CreateObject(name, parent);
        var emitter = spray.Add<ParticleEmitter>();
        emitter.RateOverTime = 120f;
        emitter.StartSpeed = 16f;
        emitter.ConeAngle = 6f;
        emitter.StartLifetime = 0.9f;
        emitter.StartSize = 0.25f;
        emitter.EndSizeFactor = 3f;
        emitter.GravityModifier = 1f;
        emitter.StartColor = new Color(0.75f, 0.9f, 1f, 0.9f);
        emitter.EndColor = new Color(0.85f, 0.95f, 1f, 0f);
        emitter.MaxParticles = 160;
        spray.SetActive(false);
        return spray;
    }

    // Each of the four cars has its health and engine sound; the jet has its own. The race pedal of each (the car's
    // gas, the jet's throttle-up) raises its engine's pitch while held.
    private static void WireVehicleHealth(ShootScript shoot, SceneObject[] cars, SceneObject jet)
    {
        var carBar = CombatUi.VehicleBar(shoot, "carhealthbar");
        var gas = Hold(shoot.flycontroll, "Gas");
        foreach (var car in cars)
        {
            EngineSound(car);
            var health = car.Add<CarScript>();
            health.carhealthbar = carBar!;
            gas?.Pressed.Add(health.OnRace);
            gas?.Released.Add(health.OnStop);
        }

        EngineSound(jet);
        var jetHealth = jet.Add<CarScript1>();
        jetHealth.carhealthbar = CombatUi.VehicleBar(shoot, "jethealthbar")!;
        var throttle = Hold(shoot.jetControls, "ThrottleUp");
        throttle?.Pressed.Add(jetHealth.OnRace);
        throttle?.Released.Add(jetHealth.OnStop);
    }

    private static void EngineSound(SceneObject vehicle)
    {
        var engine = vehicle.Add<AudioSource>();
        engine.Clip = SoundBank.EngineHum;
        engine.Loop = true;
        engine.PlayOnEnable = true;
        engine.Volume = 0.35f;
    }

    // The vehicle panels CombatUi made drive the vehicles: the car by its pedals and the vehicle stick, the bus
    // and the jet by the shared up/down/throttle panel and the stick, the flying car by its four-way pad.
    private static void WireVehicleControls(SceneObject[] cars, SceneObject bus, SceneObject jet, SceneObject heli,
        ShootScript shoot)
    {
        var stick = shoot.CarsJoystick.Length > 0 ? shoot.CarsJoystick[0].Get<OnScreenJoystick>() : null;
        var gas = Hold(shoot.flycontroll, "Gas");
        var brake = Hold(shoot.flycontroll, "Brake");
        var controllers = new CarController[cars.Length + 1];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i].Get<CarController>()!;
            car.GasPedal = gas;
            car.BrakePedal = brake;
            car.Stick = stick;
            controllers[i] = car;
        }

        var busDrive = bus.Get<CarController>()!;
        busDrive.GasPedal = Hold(shoot.jetControls, "Climb");
        busDrive.BrakePedal = Hold(shoot.jetControls, "Dive");
        busDrive.Stick = stick;
        controllers[cars.Length] = busDrive;

        var flight = jet.Get<JetMover>()!;
        flight.ClimbButton = Hold(shoot.jetControls, "Climb");
        flight.DiveButton = Hold(shoot.jetControls, "Dive");
        flight.ThrottleUpButton = Hold(shoot.jetControls, "ThrottleUp");
        flight.ThrottleDownButton = Hold(shoot.jetControls, "ThrottleDown");
        flight.Stick = stick;

        var fill = shoot.carpowerbar.Transform.Find("PowerFill")?.Object.Get<Image>();
        var gauge = shoot.carpowerbar.Add<VehicleGauge>();
        gauge.Fill = fill;
        gauge.Vehicles = controllers;
        gauge.Jet = flight;
        gauge.FlyingCar = heli.Get<HoverMover>();
    }

    private static HoldButton? Hold(SceneObject? panel, string name) =>
        panel?.Transform.Find(name)?.Object.Get<HoldButton>();

    private static Transform Muzzle(Scene scene, SceneObject form, Vector3 local)
    {
        var muzzle = scene.CreateObject("Muzzle", form);
        muzzle.Transform.LocalPosition = local;
        return muzzle.Transform;
    }
}
