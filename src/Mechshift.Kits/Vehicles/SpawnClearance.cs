using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Kits.Vehicles;

/// <summary>
/// Places a vehicle clear of the level when it appears: a vehicle made where another form stood (a car unfolding
/// from a robot beside a building) would otherwise start with its nose in the wall. When the vehicle's box, with
/// <see cref="NoseRoom"/> more in front, touches fixed geometry, the vehicle is moved back along its heading, then
/// forward, then to either side, in <see cref="Step"/> steps up to <see cref="MaxShift"/>, to the nearest place
/// that is clear. It keeps its heading. Runs when the object is switched on.
/// </summary>
public sealed class SpawnClearance : Component
{
    /// <summary>The vehicle's box: full size and centre in its own space.</summary>
    public Vector3 Size = new(1.8f, 1f, 4f);
    public Vector3 Center = new(0f, 0.8f, 0f);

    /// <summary>Free road wanted in front of the nose.</summary>
    public float NoseRoom = 1.5f;

    public float Step = 0.5f;
    public float MaxShift = 14f;

    private readonly List<Collider> _found = new();

    /// <summary>How far the last placement moved the vehicle.</summary>
    public float LastShift { get; private set; }

    protected override void OnEnabled() => PlaceClear();

    /// <summary>Moves the vehicle to the nearest clear place; false when none lies within reach.</summary>
    public bool PlaceClear()
    {
        LastShift = 0f;
        var start = Transform.Position;
        var rotation = Transform.Rotation;
        if (IsClear(start, rotation))
        {
            return true;
        }

        var forward = MathX.NormalizedOrZero(new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z));
        if (forward == Vector3.Zero)
        {
            forward = MathX.Forward;
        }

        var right = new Vector3(forward.Z, 0f, -forward.X);
        var step = MathF.Max(Step, 0.05f);
        for (var shift = step; shift <= MaxShift + 1e-3f; shift += step)
        {
            // Backing out of a wall first: the vehicle then faces the open road it came from.
            if (TryAt(start - forward * shift, rotation, shift) || TryAt(start + forward * shift, rotation, shift) ||
                TryAt(start - right * shift, rotation, shift) || TryAt(start + right * shift, rotation, shift))
            {
                return true;
            }
        }

        return false;
    }

    private bool TryAt(Vector3 position, Quaternion rotation, float shift)
    {
        if (!IsClear(position, rotation))
        {
            return false;
        }

        Transform.Position = position;
        LastShift = shift;
        return true;
    }

    private bool IsClear(Vector3 position, Quaternion rotation)
    {
        var size = Size + new Vector3(0f, 0f, MathF.Max(NoseRoom, 0f));
        var centre = position + Vector3.Transform(Center + new Vector3(0f, 0f, MathF.Max(NoseRoom, 0f) * 0.5f), rotation);
        _found.Clear();
        Object.Scene.Physics.OverlapBox(centre, size, rotation, _found, ignore: Object);
        for (var i = 0; i < _found.Count; i++)
        {
            // Only the fixed level counts: a crate or another car can be pushed aside.
            if (_found[i].AttachedBody is null)
            {
                return false;
            }
        }

        return true;
    }
}
