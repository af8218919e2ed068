namespace Mechshift.Engine.Presentation;

/// <summary>The procedural shapes a <see cref="Mesh"/> can describe.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Terrain,
    Wedge,
}
