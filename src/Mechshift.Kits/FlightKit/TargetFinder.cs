using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Kits.FlightKit;

/// <summary>Finds targets by tag for the kit's weapons and markers, reusing one list (no allocation per call).</summary>
public static class TargetFinder
{
    private static readonly List<SceneObject> Found = new();

    /// <summary>The target nearest to <paramref name="from"/> within <paramref name="coneDegrees"/> of
    /// <paramref name="forward"/> and <paramref name="range"/> of it, or null.</summary>
    public static SceneObject? InCone(GameRuntime game, string[] tags, Vector3 from, Vector3 forward, float coneDegrees,
        float range)
    {
        SceneObject? best = null;
        var bestDistance = range;
        var cosCone = MathF.Cos(coneDegrees * MathX.Deg2Rad);
        for (var t = 0; t < tags.Length; t++)
        {
            Found.Clear();
            game.FindAllWithTag(tags[t], Found);
            for (var i = 0; i < Found.Count; i++)
            {
                var to = Found[i].Transform.Position - from;
                var distance = to.Length();
                if (distance < 0.01f || distance > bestDistance ||
                    Vector3.Dot(to / distance, forward) < cosCone)
                {
                    continue;
                }

                best = Found[i];
                bestDistance = distance;
            }
        }

        Found.Clear();
        return best;
    }
}
