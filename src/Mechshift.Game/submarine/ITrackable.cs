using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>A quarry a missile can follow: its object (the missile checks that it is active), its pose and its body.</summary>
public interface ITrackable
{
    SceneObject GetSceneObject();

    Transform GetTransform();

    RigidBody? GetRigidBody();
}
