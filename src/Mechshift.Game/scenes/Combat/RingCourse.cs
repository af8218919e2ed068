using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The ring levels: a lap of six rings standing on the city's roads, driven (or flown low in the flying car)
/// through in order. Ring 0, just ahead of the robot's start, is the start and finish: the clock starts the first
/// time it is passed and each lap ends there again after the other five. The next ring to take glows; the HUD shows
/// the ring, the lap clock and the best lap, which is kept in the progress store. The rings are an ordered list on
/// <see cref="RingCourseLap.Rings"/>, so a race along them can reuse them as checkpoints.
/// </summary>
public static class RingCourse
{
    /// <summary>Radius of a ring's opening; the roads are 14 wide, so a ring spans the carriageway.</summary>
    public const float Radius = 6.5f;

    /// <summary>Height of a ring's middle: its lowest third is sunk into the road, so the way through is flat.</summary>
    public const float Middle = 4.5f;

    /// <summary>Each ring on the road it stands on, facing the way the lap goes: 0 north, 90 east, 180 south,
    /// 270 west.</summary>
    public static readonly (Vector2 At, float Heading)[] Layout =
    {
        (new Vector2(0f, -12f), 0f),
        (new Vector2(0f, 30f), 0f),
        (new Vector2(30f, 60f), 90f),
        (new Vector2(60f, 30f), 180f),
        (new Vector2(60f, -30f), 180f),
        (new Vector2(30f, -60f), 270f),
    };

    private const int Segments = 18;

    public static RingCourseLap Build(Scene scene, SceneObject hud)
    {
        var root = scene.CreateObject("RingLevels");
        var lap = root.Add<RingCourseLap>();
        lap.NextMaterial = new Material(new Color(1f, 0.55f, 0.1f), new Color(0.9f, 0.4f, 0.05f)) { Name = "Ring Next" };
        lap.WaitingMaterial = new Material(new Color(0.85f, 0.88f, 0.95f)) { Name = "Ring" };
        lap.Rings = new SceneObject[Layout.Length];
        for (var i = 0; i < Layout.Length; i++)
        {
            lap.Rings[i] = Ring(scene, root, i, Layout[i].At, Layout[i].Heading, lap);
        }

        var label = UiParts.Label(scene, hud, "RingLap", "", new Vector2(0.5f, 1f), new Vector2(0f, -112f),
            new Vector2(640f, 36f), 26f, bold: true);
        var text = label.Get<TextLabel>()!;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.75f);
        text.BackingColor = Art.ReadableColours.Backing;
        text.RaycastTarget = false;
        label.SetActive(false);
        lap.Label = text;
        lap.Ghost = Ghost(scene, root, hud, lap);
        root.SetActive(false);
        return lap;
    }

    /// <summary>The ghost: a translucent model of each form, no collider on any of them, and its gap line under the
    /// lap's.</summary>
    private static RingGhostLap Ghost(Scene scene, SceneObject root, SceneObject hud, RingCourseLap lap)
    {
        var ghostObject = scene.CreateObject("RingGhost", root);
        var ghost = ghostObject.Add<RingGhostLap>();
        ghost.Course = lap;
        var look = new Material(new Color(0.65f, 0.9f, 1f, 0.35f), new Color(0.1f, 0.25f, 0.35f)) { Name = "Ghost" };
        ghost.Forms = new[]
        {
            Models.Robot(scene, "GhostRobot", look.Color, ghostObject),
            Models.Car(scene, "GhostCar", look.Color, ghostObject),
            Models.Bus(scene, "GhostBus", look.Color, ghostObject),
            Models.Jet(scene, "GhostJet", look.Color, ghostObject),
            Models.FlyingCar(scene, "GhostFlyingCar", look.Color, ghostObject),
        };
        var renderers = new List<MeshRenderer>();
        foreach (var form in ghost.Forms)
        {
            form.GetAllInChildren(renderers);
            form.SetActive(false);
        }

        foreach (var renderer in renderers)
        {
            renderer.SharedMaterial = look;
        }

        var gap = UiParts.Label(scene, hud, "RingGap", "", new Vector2(0.5f, 1f), new Vector2(0f, -150f),
            new Vector2(300f, 36f), 28f, bold: true);
        var gapText = gap.Get<TextLabel>()!;
        gapText.ShadowColor = new Color(0f, 0f, 0f, 0.75f);
        gapText.RaycastTarget = false;
        gap.SetActive(false);
        ghost.GapLabel = gapText;
        return ghost;
    }

    private static SceneObject Ring(Scene scene, SceneObject root, int index, Vector2 at, float heading, RingCourseLap lap)
    {
        var ring = scene.CreateObject("Ring" + index, root);
        ring.Transform.SetPositionAndRotation(new Vector3(at.X, 0f, at.Y), MathX.Euler(0f, heading, 0f));
        // The gate is the opening itself: a thin slab across the road, deep enough that a fast car cannot step over it.
        var gate = ring.Add<BoxCollider>();
        gate.IsTrigger = true;
        gate.Size = new Vector3(Radius * 2f - 1f, Middle + Radius, 3f);
        gate.Center = new Vector3(0f, (Middle + Radius) * 0.5f, 0f);
        var pass = ring.Add<RingGate>();
        pass.Course = lap;
        pass.Index = index;

        // The band: segments round the opening, those under the road left out.
        var length = 2f * MathF.PI * Radius / Segments * 1.15f;
        for (var s = 0; s < Segments; s++)
        {
            var angle = 360f / Segments * s;
            var rad = angle * MathX.Deg2Rad;
            var local = new Vector3(MathF.Sin(rad) * Radius, Middle + MathF.Cos(rad) * Radius, 0f);
            if (local.Y < 0.2f)
            {
                continue;
            }

            ModelBuilder.Part(scene, ring, "Band", Mesh.Box, lap.WaitingMaterial, local, new Vector3(length, 0.7f, 0.7f),
                new Vector3(0f, 0f, -angle + 90f));
        }

        return ring;
    }
}
