using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.Paths;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>
/// The aircraft group of the later levels: two enemy jets circling high over the city on one loop, half a turn
/// apart. Shot down (a hit of the robot's or the car's gun, or the jet's beam) each counts as an aircraft destroyed,
/// not toward the level's kills, and brings no replacement.
/// </summary>
public static class EnemyJets
{
    public const float Height = 45f;
    public const float Radius = 75f;
    private const int Corners = 12;

    public static SceneObject Build(Scene scene, SceneObject parent, CombatEnemies.Targets t)
    {
        var group = scene.CreateObject("JetEnem", parent);
        var path = scene.CreateObject("JetLoop", group).Add<WaypointPath>();
        for (var i = 0; i < Corners; i++)
        {
            var point = scene.CreateObject("Waypoint" + i, path.Object);
            point.Transform.SetPositionAndRotation(At(i), MathX.LookRotation(At(i + 1) - At(i)));
            path.Waypoints.Add(point.Transform);
        }

        for (var j = 0; j < 2; j++)
        {
            var start = j * Corners / 2;
            var jet = CombatEnemies.Enemy(scene, group, "EnemyJet" + j, "EnemyJet", At(start), 0f, new Vector3(8f, 2.5f, 10f),
                new Vector3(0f, 1f, 0f));
            jet.Transform.Rotation = MathX.LookRotation(At(start + 1) - At(start));
            jet.Get<RigidBody>()!.IsKinematic = true;
            Models.Jet(scene, "EnemyJetModel", Palette.EnemyCharcoal, jet);
            CombatEnemies.Finish(scene, jet, t);
            var follower = jet.Add<PathFollower>();
            follower.Path = path;
            follower.Speed = 30f;
            follower.TurnRate = 60f;
            follower.ReachDistance = 12f;
            CombatEnemies.Damage(jet, t);
        }

        return group;
    }

    private static Vector3 At(int corner)
    {
        var a = corner % Corners * MathF.Tau / Corners;
        return new Vector3(MathF.Sin(a) * Radius - 10f, Height, MathF.Cos(a) * Radius);
    }
}
