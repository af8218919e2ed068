using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.Effects;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// Breakable glass in the arena: a bus shelter beside the start road whose three panes shatter when a torpedo (a
/// flyer with a glass breaker) goes through them, and the robot camera's sprint effects.
/// </summary>
public static class CombatGlass
{
    private static readonly Material Frame = new(Palette.Gunmetal) { Name = "Shelter Frame" };
    private static readonly Material Pane = new(new Color(0.7f, 0.85f, 0.95f, 0.45f)) { Name = "Shelter Glass" };
    private static readonly Material Streak = new(new Color(1f, 1f, 1f, 0.35f)) { Name = "Speed Streak", Unlit = true };

    public static void BuildShelter(Scene scene, Vector3 position)
    {
        var shelter = ModelBuilder.Group(scene, null, "GlassShelter", position);
        ModelBuilder.Part(scene, shelter, "Roof", Mesh.Box, Frame, new Vector3(0f, 2.6f, 0f), new Vector3(1.8f, 0.12f, 4.2f));
        foreach (var z in new[] { -2f, 2f })
        {
            ModelBuilder.Part(scene, shelter, "Post", Mesh.Box, Frame, new Vector3(0.8f, 1.3f, z), new Vector3(0.1f, 2.6f, 0.1f))
                .Add<BoxCollider>();
        }

        Glass(scene, shelter, "BackPane", new Vector3(0.8f, 1.3f, 0f), new Vector3(0.05f, 2.4f, 3.9f));
        Glass(scene, shelter, "SidePaneN", new Vector3(0f, 1.3f, 2f), new Vector3(1.5f, 2.4f, 0.05f));
        Glass(scene, shelter, "SidePaneS", new Vector3(0f, 1.3f, -2f), new Vector3(1.5f, 2.4f, 0.05f));
    }

    /// <summary>Gives the robot camera its motion blur (off) and two speed streaks (hidden) for the sprint.</summary>
    public static SceneObject SprintEffects(Scene scene, SceneObject camera)
    {
        camera.Add<MotionBlur>().Enabled = false;
        foreach (var side in new[] { -1f, 1f })
        {
            var streak = ModelBuilder.Part(scene, camera, side < 0f ? "StreakL" : "StreakR", Mesh.Box, Streak,
                new Vector3(side * 1.1f, -0.2f, 2f), new Vector3(0.02f, 0.02f, 1.4f));
            streak.Add<HiddenWithReducedMotion>().Renderer = streak.Get<MeshRenderer>();
            streak.SetActive(false);
        }

        return camera;
    }

    private static void Glass(Scene scene, SceneObject parent, string name, Vector3 local, Vector3 size)
    {
        var pane = ModelBuilder.Part(scene, parent, name, Mesh.Box, Pane, local, size);
        pane.Add<BoxCollider>();
        var glass = pane.Add<GlassPane>();
        glass.SlowdownCoefficient = 0.7f;
        glass.BreakVelocity = 8f;
        glass.BreakClip = SoundBank.Shot;
    }
}
