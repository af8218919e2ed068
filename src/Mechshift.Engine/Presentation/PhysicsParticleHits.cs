using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// The default particle hit query: a ray cast through the physics world of the active scene along each particle's
/// step. Triggers are not hit; a scene without a physics world hits nothing.
/// </summary>
internal sealed class PhysicsParticleHits : IParticleHitQuery
{
    private readonly GameRuntime _game;

    public PhysicsParticleHits(GameRuntime game)
    {
        _game = game;
    }

    public SceneObject? FirstHit(Vector3 from, Vector3 to, SceneObject ignore)
    {
        var scene = _game.ActiveScene;
        if (!scene.HasPhysics)
        {
            return null;
        }

        var step = to - from;
        var length = step.Length();
        if (length < 1e-6f)
        {
            return null;
        }

        return scene.Physics.Raycast(from, step / length, length, out var hit, includeTriggers: false, ignore: ignore)
            ? hit.Object
            : null;
    }
}
