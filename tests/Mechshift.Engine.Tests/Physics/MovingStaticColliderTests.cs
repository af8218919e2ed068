using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Tests.Physics;

/// <summary>
/// Pooled ground: a 500 × 500 terrain tile with its origin at its low corner is carried to another sector by moving
/// its object (or a parent of its collider). Its static collision must go with it, and nothing may stay behind.
/// </summary>
public class MovingStaticColliderTests
{
    private const float Tile = 500f;

    private static SceneObject TerrainTile(Mechshift.Engine.Scenes.Scene scene, string name, bool onChild)
    {
        var root = scene.CreateObject(name);
        var holder = onChild ? scene.CreateObject("Ground", root) : root;
        var heights = new float[11, 11];
        for (var z = 0; z <= 10; z++)
        {
            for (var x = 0; x <= 10; x++)
            {
                heights[z, x] = x == 10 ? 4f : 0f;
            }
        }

        holder.Add<TerrainCollider>().SetHeights(heights, Tile / 10f);
        return root;
    }

    // Probes stay off the grid's vertices and edges, where a ray may slip between two triangles.
    private static bool GroundAt(PhysicsWorld world, float x, float z, out RaycastHit hit) =>
        world.Raycast(new Vector3(x + 3f, 100f, z + 7f), -Vector3.UnitY, 200f, out hit);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moved_tile_is_hit_where_it_now_stands_and_no_longer_where_it_was(bool onChild)
    {
        SceneObject tile = null!;
        using var host = PhysicsScene.Host();
        host.BuildScene(s => tile = TerrainTile(s, "Tile", onChild));
        host.Step();
        var world = host.Game.ActiveScene.Physics;
        Assert.True(GroundAt(world, 250f, 250f, out _));
        Assert.False(GroundAt(world, 1250f, -250f, out _));

        tile.Transform.Position = new Vector3(1000f, 0f, -500f);
        host.Step();

        Assert.False(GroundAt(world, 250f, 250f, out _));
        Assert.True(GroundAt(world, 1250f, -250f, out var hit));
        Assert.Same(tile, hit.Root);
        Assert.Equal(0f, hit.Point.Y, 2);
        // The grid still starts at the low corner: the raised far edge sits at x = 1500.
        Assert.True(GroundAt(world, 1490f, -250f, out var edge));
        Assert.True(edge.Point.Y > 3f);
    }

    [Fact]
    public void A_body_resting_on_a_tile_that_jumps_away_falls()
    {
        SceneObject tile = null!;
        RigidBody ball = null!;
        using var host = PhysicsScene.Host();
        host.BuildScene(s =>
        {
            tile = TerrainTile(s, "Tile", onChild: false);
            ball = PhysicsScene.Box(s, "Crate", new Vector3(100f, 0.5f, 100f));
        });
        host.Step(50);
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.7f);

        tile.Transform.Position = new Vector3(Tile, 0f, 0f);
        host.Step(50);

        Assert.True(ball.Transform.Position.Y < -2f);
    }
}
