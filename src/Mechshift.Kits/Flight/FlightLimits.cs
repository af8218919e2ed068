using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Kits.Flight;

/// <summary>
/// What keeps a flying form in the level: the edge of its play area, past which it turns itself back toward the
/// middle, and the level's fixed geometry, which it meets instead of flying through.
/// </summary>
internal static class FlightLimits
{
    private static readonly Predicate<Collider> FixedOnly = static collider => collider.AttachedBody is null;

    /// <summary>True when the ground point lies outside the area (centre and half size on x and z; a zero half
    /// size means no edge).</summary>
    public static bool IsOutside(Vector3 position, Vector2 centre, Vector2 halfSize) =>
        halfSize.X > 0f && halfSize.Y > 0f &&
        (MathF.Abs(position.X - centre.X) > halfSize.X || MathF.Abs(position.Z - centre.Y) > halfSize.Y);

    /// <summary>Full turn toward the area's middle, -1 (left) to 1 (right); 0 once the heading points within
    /// <paramref name="settledDegrees"/> of it.</summary>
    public static float TurnHome(Vector3 position, float heading, Vector2 centre, float settledDegrees = 20f)
    {
        var toCentre = new Vector2(centre.X - position.X, centre.Y - position.Z);
        if (toCentre.LengthSquared() < 1e-4f)
        {
            return 0f;
        }

        var wanted = MathF.Atan2(toCentre.X, toCentre.Y) * MathX.Rad2Deg;
        var delta = MathX.DeltaAngle(heading, wanted);
        return MathF.Abs(delta) <= settledDegrees ? 0f : MathF.Sign(delta);
    }

    /// <summary>Holds a ground point within <paramref name="overrun"/> of the area's edge (no area, no limit).</summary>
    public static Vector3 ClampInside(Vector3 position, Vector2 centre, Vector2 halfSize, float overrun)
    {
        if (halfSize.X <= 0f || halfSize.Y <= 0f)
        {
            return position;
        }

        var limit = halfSize + new Vector2(MathF.Max(overrun, 0f));
        position.X = Math.Clamp(position.X, centre.X - limit.X, centre.X + limit.X);
        position.Z = Math.Clamp(position.Z, centre.Y - limit.Y, centre.Y + limit.Y);
        return position;
    }

    /// <summary>The gap a form keeps to a surface it stopped at. A sweep skips what the sphere already touches at
    /// its start, so a form that crept right up to a wall would pass through it on the next move.</summary>
    public const float Skin = 0.15f;

    /// <summary>The first piece of fixed level geometry a sphere of <paramref name="radius"/> would meet moving
    /// by <paramref name="motion"/> from <paramref name="from"/>, or come within <see cref="Skin"/> of; the form's
    /// own colliders are skipped.</summary>
    public static bool Blocked(SceneObject self, Vector3 from, Vector3 motion, float radius, out RaycastHit hit)
    {
        hit = default;
        var length = motion.Length();
        return radius > 0f && length > 1e-5f &&
               self.Scene.Physics.SphereCast(from, radius, motion, length + Skin, out hit, ignore: self, filter: FixedOnly);
    }
}
