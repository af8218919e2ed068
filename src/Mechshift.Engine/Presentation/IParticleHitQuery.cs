using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>Finds the object a particle runs into while it moves along a segment in one frame.</summary>
public interface IParticleHitQuery
{
    /// <summary>The first collider's object between <paramref name="from"/> and <paramref name="to"/>, or null.
    /// <paramref name="ignore"/> is the emitter's own hierarchy root, which its particles never hit.</summary>
    SceneObject? FirstHit(Vector3 from, Vector3 to, SceneObject ignore);
}
