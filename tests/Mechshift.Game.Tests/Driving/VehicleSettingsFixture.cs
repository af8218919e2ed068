using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Tests.Driving;

/// <summary>
/// The pieces the combat scene's settings panel and boost button work on: the scene's own car and bus, a second
/// car standing for the selected player's car that the transformation controller swapped in (the controller is
/// switched off, only its references count here), a settings panel, boost particles and a blurred camera.
/// </summary>
public sealed class VehicleSettingsFixture : IDisposable
{
    public VehicleSettingsFixture()
    {
        Rig = new GameRig();
        Rig.Open("Settings", scene =>
        {
            SceneCar = Vehicle(scene, "Car");
            SelectedCar = Vehicle(scene, "Car2");
            Bus = Vehicle(scene, "Bus");
            var transformer = scene.CreateObject("Transformation");
            Transformation = transformer.Add<ShootScript>();
            Transformation.Enabled = false;
            Transformation.Car = SelectedCar.Object;
            Transformation.Bus = Bus.Object;

            Panel = scene.CreateObject("Settings Panel");
            Panel.SetActive(false);
            Settings = scene.CreateObject("Settings").Add<SettingManager>();
            Settings.Settingpanel = Panel;
            Settings.Car = new[] { SceneCar.Object, Bus.Object };
            Settings.Transformation = Transformation;

            Particles = scene.CreateObject("Boost Particles");
            Particles.SetActive(false);
            var camera = scene.CreateObject("Camera");
            camera.Add<Camera>();
            Blur = camera.Add<MotionBlur>();
            Blur.Enabled = false;
            Engine = scene.CreateObject("Boost").Add<Enginestart>();
            Engine.Car = SceneCar.Object;
            Engine.Transformation = Transformation;
            Engine.particles = Particles;
            Engine.motionblur = Blur;
        });
        Rig.Host.Step();
    }

    public GameRig Rig { get; }
    public CarController SceneCar { get; private set; } = null!;
    public CarController SelectedCar { get; private set; } = null!;
    public CarController Bus { get; private set; } = null!;
    public ShootScript Transformation { get; private set; } = null!;
    public SettingManager Settings { get; private set; } = null!;
    public SceneObject Panel { get; private set; } = null!;
    public Enginestart Engine { get; private set; } = null!;
    public SceneObject Particles { get; private set; } = null!;
    public MotionBlur Blur { get; private set; } = null!;

    private static CarController Vehicle(Engine.Scenes.Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        var body = obj.Add<RigidBody>();
        body.IsKinematic = true;
        var controller = obj.Add<CarController>();
        controller.EngineTorque = 1000f;
        return controller;
    }

    public void Dispose() => Rig.Dispose();
}
