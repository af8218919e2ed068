using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Kits.Cameras;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game.Scenes.FlightCombat;

/// <summary>The flight camera rig: a chase camera behind the fighter (leaning into its banks, widening with speed)
/// to start with; the fighter hands over its cockpit camera as the second view.</summary>
public static class FlightCameras
{
    public static FlightView Build(Scene scene, SceneObject fighter)
    {
        var chase = scene.CreateObject("Chase Camera");
        chase.Transform.LocalPosition = fighter.Transform.Position - Vector3.UnitZ * 16f + Vector3.UnitY * 4f;
        Dress(chase.Add<Camera>());
        var follow = chase.Add<ChaseCamera>();
        follow.Target = fighter.Transform;
        follow.Distance = 16f;
        follow.Height = 4.5f;
        follow.LookHeight = 1.5f;
        follow.FollowPitch = true;
        follow.FollowRoll = 0.45f;
        follow.FullSpeed = 75f;
        follow.SpeedFieldOfView = 14f;
        follow.SnapDistance = 60f;
        follow.WallRadius = 0f;

        var view = scene.CreateObject("Flight View").Add<FlightView>();
        view.Cameras.Add(chase);
        return view;
    }

    /// <summary>A sky from deep blue overhead to a pale haze at the horizon, seen far.</summary>
    public static void Dress(Camera camera)
    {
        camera.FieldOfView = 62f;
        camera.Far = 3000f;
        camera.ClearColor = new Color(0.72f, 0.82f, 0.92f);
        camera.SkyTopColor = new Color(0.18f, 0.38f, 0.78f);
        camera.FogStart = 350f;
        camera.FogEnd = 2200f;
    }
}
