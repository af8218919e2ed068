/*
 * Builds a self-contained view with its own camera, light, floor, turning submarine and bubbles,
 * using the same sea models and light colours as the run. It takes nothing but the scene, and the
 * spinners and the emitter keep it moving once Build has returned.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.SubmarineMenu;

/// <summary>The submarine screens' backdrop: the submarine turning slowly in blue water over a patch of sea floor.</summary>
internal static class SeaBackdrop
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 4f, -20f), MathX.Euler(6f, 0f, 0f));
        var view = camera.Add<Camera>();
        view.FieldOfView = 50f;
        view.ClearColor = SeaModels.DeepWater;
        view.SkyTopColor = SeaModels.SurfaceWater;
        view.FogStart = 20f;
        view.FogEnd = 140f;

        var sun = scene.CreateObject("Light From Above");
        sun.Transform.LocalRotation = MathX.Euler(70f, 20f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Color = new Color(0.75f, 0.95f, 1f);
        light.Ambient = new Color(0.2f, 0.36f, 0.42f);

        var floor = SeaModels.FloorTile(scene, "Sea Floor");
        // For a tile 500 wide measured from its corner, this centres the floor on x = 0 and runs
        // it from behind the camera to z = 300.
        floor.Transform.Position = new Vector3(-250f, -14f, -200f);

        var table = ModelBuilder.Group(scene, null, "Turntable", new Vector3(-6f, 0f, 0f));
        // The submarine hangs under this group and turns with it, one round in about 26 seconds.
        table.Add<Spinner>().DegreesPerSecond = 14f;
        SeaModels.Submarine(scene, "Submarine", table);
        // Looked up by name across the scene, so the submarine must already be built. Without a
        // match the propeller simply stays still.
        var propeller = scene.FindByName("Propeller");
        if (propeller is not null)
        {
            var spin = propeller.Add<Spinner>();
            spin.DegreesPerSecond = 240f;
        }

        var bubbles = scene.CreateObject("Bubbles");
        bubbles.Transform.Position = new Vector3(-6f, -6f, 0f);
        var rise = bubbles.Add<ParticleEmitter>();
        rise.Shape = Engine.Presentation.Particles.EmitterShape.Sphere;
        rise.Radius = 14f;
        rise.RateOverTime = 18f;
        rise.StartSpeed = 0.2f;
        rise.StartLifetime = 5f;
        rise.StartSize = 0.2f;
        rise.GravityModifier = -0.08f;
        rise.StartColor = new Color(0.85f, 0.97f, 1f, 0.6f);
        rise.EndColor = new Color(0.85f, 0.97f, 1f, 0f);
    }
}
