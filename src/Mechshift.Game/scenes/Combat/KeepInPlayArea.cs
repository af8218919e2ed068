using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// A ground form that comes out beyond the city (the robot or a car made from a jet turned back over the fields or
/// the harbour) is put down at the nearest point inside it instead, a little in from the walls and the quay, and
/// then clear of whatever stands there. Outside it would stand on the endless field or drop into the water.
/// </summary>
public sealed class KeepInPlayArea : Component
{
    /// <summary>The corners of the playable ground (x, z).</summary>
    public Vector2 Min = new(-CombatArena.HalfSize, -CombatArena.HalfSize);
    public Vector2 Max = new(CombatArena.WaterEdge, CombatArena.HalfSize);

    /// <summary>How far inside the edges a form is put down.</summary>
    public float Margin = 5f;

    /// <summary>Times a form was brought back inside.</summary>
    public int Returns { get; private set; }

    protected override void OnEnabled()
    {
        var at = Transform.Position;
        var x = Math.Clamp(at.X, Min.X + Margin, Max.X - Margin);
        var z = Math.Clamp(at.Z, Min.Y + Margin, Max.Y - Margin);
        if (x == at.X && z == at.Z)
        {
            return;
        }

        Returns++;
        Transform.Position = new Vector3(x, at.Y, z);
        Get<SpawnClearance>()?.PlaceClear();
        Log.Debug($"{Object.Name} came out beyond the city; put down inside at {x:0}, {z:0}.");
    }
}
