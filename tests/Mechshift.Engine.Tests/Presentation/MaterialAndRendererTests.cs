/*
 * Checks how mesh renderers share and split materials, which renderers are in the drawn set, and
 * that the built-in meshes and terrain have sound geometry. The material tests depend on reads of
 * Material giving a renderer its own instance, while SharedMaterial and DrawMaterial let a test
 * look without splitting. The geometry tests need no scene and work on the output of
 * MeshGeometry.Build.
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
    public void Own_material_is_made_from_the_shared_one_and_recolouring_it_leaves_others_alone()
    {
        var shared = new Material(Color.White) { Name = "Enemy" };
        MeshRenderer a = null!, b = null!;
        _host.BuildScene(s =>
        {
            a = s.CreateObject("A").Add<MeshRenderer>().Set(Mesh.Box, shared);
            b = s.CreateObject("B").Add<MeshRenderer>().Set(Mesh.Box, shared);
        });
        // This must be checked before Material is first read, because that read is what creates
        // the renderer's own copy.
        Assert.False(a.HasOwnMaterial);
        a.Material.Color = Color.Black;
        a.Material.SetColor("_EmissionColor", Color.Black);
        Assert.Equal(Color.White, shared.Color);
        // The second renderer still draws with the very same shared object, so the recolouring of
        // the first did not reach it.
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
        // The template now has a green material of its own over the grey shared one, and the copy
        // has to take over both.
        template.Material.Color = Color.Green;
        var copy = _host.Game.Copy(template.Object).Get<MeshRenderer>()!;
        Assert.Same(Mesh.Sphere, copy.Mesh);
        Assert.Same(shared, copy.SharedMaterial);
        Assert.Equal(Color.Green, copy.DrawMaterial!.Color);
        // If both renderers held one instance, this would turn the template blue as well.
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
        // The set is live: the same reference is read again after each change below.
        var set = _host.Game.Presentation.Renderers;
        Assert.Equal(2, set.Count);
        a.Enabled = false;
        Assert.Equal(1, set.Count);
        _host.Game.Destroy(_host.Game.FindByName("B"));
        // The destroyed renderer is checked for after a frame has run.
        _host.Step();
        Assert.Equal(0, set.Count);
        // Renderer a was removed by disabling it and comes back as the sole entry, at index 0.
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
        // Indices come in threes, one triangle each, so triangle t uses entries 3t to 3t + 2.
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var a = g.Positions[g.Indices[t * 3]];
            var b = g.Positions[g.Indices[t * 3 + 1]];
            var c = g.Positions[g.Indices[t * 3 + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // The vector from an inner point to the triangle's middle points outward on a convex
            // shape, so its dot product with the cross product must not be positive. The small
            // tolerance lets triangles of almost no area pass.
            var outward = (a + b + c) / 3f - inside;
            Assert.True(Vector3.Dot(cross, outward) <= 1e-6f, $"{shape} triangle {t} faces inward");
        }
    }

    [Fact]
    public void Terrain_samples_between_grid_points_and_bumps_its_version_on_edits()
    {
        // Four cells across 8 units put grid points 2 apart, from -4 to 4. The height equals x, so
        // the sample at x = 1 is halfway between 0 and 2.
        var terrain = Mesh.Terrain("Hills", 4, 4, 8f, 8f, (x, z) => x);
        Assert.Equal(1f, terrain.SampleHeight(1f, 0f), 4);
        Assert.Equal(-3f, terrain.SampleHeight(-3f, 2.5f), 4);
        var version = terrain.Version;
        terrain.SetHeight(2, 2, 5f);
        Assert.NotEqual(version, terrain.Version);
        // Grid point (2, 2) is the centre, since -4 + 2 * 2 = 0.
        Assert.Equal(5f, terrain.SampleHeight(0f, 0f), 4);
        // Four cells per side need five points per side, hence 25 vertices.
        Assert.Equal(25, MeshGeometry.Build(terrain).VertexCount);
    }
}
