/*
 * Checks which material and matrix a mesh renderer draws with, and whether the built-in meshes
 * have sound geometry. The renderer tests build objects through a HeadlessHost; xUnit creates the
 * class anew for each test case and disposes it afterwards, so no scene carries over. Variables
 * filled inside a BuildScene callback are read once it returns. The geometry tests need no scene:
 * MeshGeometry.Build turns a Mesh into positions and indices, which are then measured.
 */
using System.Numerics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.Tests.Presentation;

public class MaterialAndRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_mesh_placed_in_its_object_is_drawn_where_a_child_part_would_hold_it_and_copies_keep_the_place()
    {
        var look = new Material(Color.White);
        MeshRenderer child = null!, own = null!;
        Mechshift.Engine.Core.SceneObject ownObject = null!;
        _host.BuildScene(s =>
        {
            var a = s.CreateObject("A");
            // The same offset, scale and 90 degree turn go to a child object here and to the
            // renderer itself below, so the two matrices can differ only in how the placement is
            // combined with the root.
            child = ModelBuilder.Part(s, a, "Glow", Mesh.Capsule, look, new Vector3(0.2f, 0f, 0.5f),
                new Vector3(0.45f, 1.1f, 0.45f), new Vector3(90f, 0f, 0f)).Get<MeshRenderer>()!;
            ownObject = s.CreateObject("B");
            own = ModelBuilder.Look(ownObject, Mesh.Capsule, look, new Vector3(0.2f, 0f, 0.5f),
                new Vector3(0.45f, 1.1f, 0.45f), new Vector3(90f, 0f, 0f));
            foreach (var root in new[] { a, ownObject })
            {
                // Both roots get the same pose, with a turn about three axes and an uneven scale.
                // With a plain pose, placement and root transform multiplied in the wrong order
                // could still agree.
                root.Transform.SetPositionAndRotation(new Vector3(3f, 4f, 5f),
                    Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f));
                root.Transform.LocalScale = new Vector3(2f, 1f, 1.5f);
            }
        });

        AssertNear(child.MeshToWorld, own.MeshToWorld);
        // The copy is given the source's position and rotation, so its matrix can match only if
        // the mesh placement and the root's scale came across too.
        var copy = _host.Game.Copy(ownObject, ownObject.Transform.Position, ownObject.Transform.Rotation);
        AssertNear(own.MeshToWorld, copy.Get<MeshRenderer>()!.MeshToWorld);
        // Placed nowhere in particular: drawn at the object's own transform.
        var plain = _host.Game.CreateObject("Plain");
        plain.Transform.Position = new Vector3(1f, 2f, 3f);
        var renderer = plain.Add<MeshRenderer>().PlaceMesh(Vector3.Zero, Quaternion.Identity, Vector3.One);
        Assert.Equal(plain.Transform.LocalToWorld, renderer.MeshToWorld);
    }

    /// <summary>
    /// Compares to four decimals, because the two matrices are reached by different calculations
    /// and may differ in the last bits.
    /// </summary>
    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.Equal(expected[row, column], actual[row, column], 4);
            }
        }
    }

    [Fact]
    public void Own_material_is_made_from_the_shared_one_and_recolouring_it_leaves_others_alone()
    {
        var shared = new Material(Color.White) { Name = "Enemy" };
        MeshRenderer a = null!, b = null!;
        _host.BuildScene(s =>
        {
            a = s.CreateObject("A").Add<MeshRenderer>().Set(Mesh.Box, shared);
            b = s.CreateObject("B").Add<MeshRenderer>().Set(Mesh.Box, shared);
        });
        Assert.False(a.HasOwnMaterial);
        // Reading Material gives this renderer its own instance, so the colour lands there.
        // DrawMaterial, used in the checks, only reports what is drawn, which is why b still
        // yields the shared object.
        a.Material.Color = Color.Black;
        a.Material.SetColor("_EmissionColor", Color.Black);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.DrawMaterial);
        Assert.Equal(Color.Black, a.DrawMaterial!.Color);

        // Setting a new shared material drops the instance.
        a.SharedMaterial = shared;
        Assert.Same(shared, a.DrawMaterial);
    }

    [Fact]
    public void Copy_properties_takes_colours_and_texture()
    {
        var source = new Material(Color.Red, Color.Yellow) { Texture = "Glow" };
        var target = new Material();
        target.CopyPropertiesFrom(source);
        Assert.Equal(Color.Red, target.Color);
        Assert.Equal(Color.Yellow, target.GetColor("_EmissionColor"));
        Assert.Equal("Glow", target.Texture);
    }

    [Fact]
    public void Copy_of_a_template_keeps_mesh_and_look_with_an_independent_own_material()
    {
        var shared = new Material(Color.Gray);
        MeshRenderer template = null!;
        _host.BuildScene(s => template = s.CreateObject("T").Add<MeshRenderer>().Set(Mesh.Sphere, shared));
        // Gives the template its own green material before copying, so the copy has two materials
        // to carry: the shared gray and the own green.
        template.Material.Color = Color.Green;
        var copy = _host.Game.Copy(template.Object).Get<MeshRenderer>()!;
        Assert.Same(Mesh.Sphere, copy.Mesh);
        Assert.Same(shared, copy.SharedMaterial);
        Assert.Equal(Color.Green, copy.DrawMaterial!.Color);
        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Green, template.Material.Color);
    }

    [Fact]
    public void Only_live_renderers_are_in_the_drawn_set()
    {
        MeshRenderer a = null!;
        _host.BuildScene(s =>
        {
            a = s.CreateObject("A").Add<MeshRenderer>();
            s.CreateObject("B").Add<MeshRenderer>();
        });
        var set = _host.Game.Presentation.Renderers;
        Assert.Equal(2, set.Count);
        a.Enabled = false;
        Assert.Equal(1, set.Count);
        _host.Game.Destroy(_host.Game.FindByName("B"));
        _host.Step();
        Assert.Equal(0, set.Count);
        a.Enabled = true;
        Assert.Same(a, set[0]);
    }

    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Cone)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Wedge)]
    public void Closed_primitives_are_wound_to_face_outward_and_fit_their_bounds(MeshShape shape)
    {
        // The last arm gives the wedge for whatever has no arm of its own, so a shape added to the
        // data needs an arm here or the wedge would be tested again in its place.
        var mesh = shape switch
        {
            MeshShape.Box => Mesh.Box,
            MeshShape.Sphere => Mesh.Sphere,
            MeshShape.Cylinder => Mesh.Cylinder,
            MeshShape.Cone => Mesh.Cone,
            MeshShape.Capsule => Mesh.Capsule,
            _ => Mesh.Wedge,
        };
        var g = MeshGeometry.Build(mesh);
        Assert.True(g.TriangleCount > 0);
        var centre = Vector3.Zero;
        foreach (var p in g.Positions)
        {
            Assert.True(p.Length() <= mesh.BoundsRadius + 1e-3f);
        }

        // Left-handed counter-clockwise on screen: the plain cross product of each face points inward. The wedge's
        // centroid is off the origin, so measure from a point inside it.
        var inside = shape == MeshShape.Wedge ? new Vector3(0, -0.25f, -0.25f) : centre;
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var a = g.Positions[g.Indices[t * 3]];
            var b = g.Positions[g.Indices[t * 3 + 1]];
            var c = g.Positions[g.Indices[t * 3 + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3f - inside;
            // Zero is let through, so a triangle of no area, whose cross product vanishes, passes.
            Assert.True(Vector3.Dot(cross, outward) <= 1e-6f, $"{shape} triangle {t} faces inward");
        }
    }

    [Fact]
    public void Terrain_samples_between_grid_points_and_bumps_its_version_on_edits()
    {
        // Four cells over 8 units put grid points 2 apart from -4 to 4, with height equal to x. At
        // x = 1 the neighbouring heights 0 and 2 blend to 1.
        var terrain = Mesh.Terrain("Hills", 4, 4, 8f, 8f, (x, z) => x);
        Assert.Equal(1f, terrain.SampleHeight(1f, 0f), 4);
        Assert.Equal(-3f, terrain.SampleHeight(-3f, 2.5f), 4);
        var version = terrain.Version;
        // Grid point 2 lies at -4 + 2 * 2 = 0 on both axes, which is where the new height is
        // sampled below.
        terrain.SetHeight(2, 2, 5f);
        Assert.NotEqual(version, terrain.Version);
        Assert.Equal(5f, terrain.SampleHeight(0f, 0f), 4);
        // Four cells a side need five points a side: 5 * 5 = 25.
        Assert.Equal(25, MeshGeometry.Build(terrain).VertexCount);
    }
}
