/*
 * Exercises the sea floor that TerrainTileController keeps around a submarine: the mapping from
 * coordinates to sectors, the block of nine tiles, and the reuse of those tiles when the submarine
 * crosses a border. Floor builds a minimal scene in which a test places the submarine, lets the
 * host step, and compares Corners with the 3 by 3 set that Block expects. The last test uses the
 * full SubmarineRig instead, since it needs the physics of the real run.
 */
using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game.Tests.Submarine;

public class TilingTests
{
    private sealed class Floor : IDisposable
    {
        public Floor(Vector3 start)
        {
            // Rig is already there because property initializers run before the constructor body;
            // Sub and Tiles get their values only inside this callback.
            Rig.Open("Floor", scene =>
            {
                var holder = scene.CreateObject("Templates");
                // The inactive holder keeps the template tile out of play, so it is not a tenth
                // visible tile.
                holder.SetActive(false);
                var tile = scene.CreateObject("Tile", holder);
                Sub = scene.CreateObject("Sub");
                Sub.Transform.Position = start;
                Tiles = scene.CreateObject("Sea Floor").Add<TerrainTileController>();
                Tiles.terrainPrefab = tile;
                Tiles.submarineTransform = Sub.Transform;
            });
            // Tests read the tiles straight after construction, so the controller gets its first
            // frame here.
            Rig.Host.Step();
        }

        public GameRig Rig { get; } = new();
        public SceneObject Sub { get; private set; } = null!;
        public TerrainTileController Tiles { get; private set; } = null!;

        public void MoveTo(float x, float z)
        {
            Sub.Transform.Position = new Vector3(x, 40f, z);
            Rig.Host.Step();
        }

        /// <summary>Every tile's position, checked against the sector it is filed under.</summary>
        public HashSet<(int, int)> Corners()
        {
            var corners = new HashSet<(int, int)>();
            foreach (var (sector, tile) in Tiles.Terrains)
            {
                Assert.Equal(TerrainTileController.CalculatePositionForSector(sector), tile.Transform.Position);
                // Add returns false for a position already in the set, so an overlap fails here
                // instead of just shrinking the result. The casts lose nothing on multiples of
                // 500.
                Assert.True(corners.Add(((int)tile.Transform.Position.X, (int)tile.Transform.Position.Z)), "two tiles share a sector");
            }

            return corners;
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Block(1, 0) holds x of 0, 500 and 1000 combined with z of -500, 0 and 500.
    /// </summary>
    private static HashSet<(int, int)> Block(int x, int z)
    {
        var block = new HashSet<(int, int)>();
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                block.Add(((x + i) * 500, (z + j) * 500));
            }
        }

        return block;
    }

    /// <summary>
    /// One value serves as both x and z, so each row checks both axes. -499.5 / 500 truncates to 0
    /// and steps down to -1, while -500 gives exactly -1 and steps down to -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(499.99f, 0)]
    [InlineData(500f, 1)]
    [InlineData(-0.5f, -1)]
    [InlineData(-499.5f, -1)]
    [InlineData(-500f, -2)] // truncated before the step down
    [InlineData(-1000.5f, -3)]
    public void Sectors_are_500_wide_and_negative_coordinates_step_down_after_truncation(float coordinate, int sector)
    {
        Assert.Equal(new Vector2(sector, sector), TerrainTileController.CalculateCurrentSector(new Vector3(coordinate, -7f, coordinate)));
    }

    [Fact]
    public void A_submarine_at_250_250_gets_the_nine_tiles_around_sector_0_0()
    {
        using var floor = new Floor(new Vector3(250f, 40f, 250f));
        Assert.Equal(9, floor.Tiles.TilesCreated);
        Assert.Equal(Block(0, 0), floor.Corners());
    }

    /// <summary>
    /// The count is nine minus the overlap of the two blocks. One column over shares six sectors,
    /// so 3 move; a diagonal step shares four, so 5 move; sector (10, -7) shares none.
    /// </summary>
    [Theory]
    [InlineData(750f, 250f, 3)]  // into (1, 0): column x = -1 goes to x = 2
    [InlineData(750f, 750f, 5)]  // diagonally into (1, 1)
    [InlineData(5250f, -3250f, 9)] // a jump across many sectors moves all nine
    public void Crossing_moves_only_the_tiles_that_fell_out_and_creates_none(float x, float z, int moved)
    {
        using var floor = new Floor(new Vector3(250f, 40f, 250f));
        var before = floor.Corners();
        floor.MoveTo(x, z);
        var sector = TerrainTileController.CalculateCurrentSector(new Vector3(x, 0f, z));
        var after = floor.Corners();

        Assert.Equal(Block((int)sector.X, (int)sector.Y), after);
        // ExceptWith changes the set in place, so the full block has to be compared before this.
        after.ExceptWith(before);
        Assert.Equal(moved, after.Count);
        Assert.Equal(9, floor.Tiles.TilesCreated);
    }

    [Fact]
    public void There_and_back_leaves_one_tile_on_each_sector_around_the_start()
    {
        using var floor = new Floor(new Vector3(250f, 40f, 250f));
        var tiles = new HashSet<SceneObject>(floor.Tiles.Terrains.Values);
        floor.MoveTo(750f, 250f);
        floor.MoveTo(250f, 250f);
        floor.MoveTo(-250f, -250f);
        floor.MoveTo(250f, 250f);

        Assert.Equal(Block(0, 0), floor.Corners());
        Assert.True(tiles.SetEquals(floor.Tiles.Terrains.Values), "the same nine objects throughout");
        Assert.Equal(9, floor.Tiles.TilesCreated);
    }

    [Fact]
    public void In_the_run_the_sea_floor_under_the_submarine_is_solid_wherever_it_goes()
    {
        using var s = new SubmarineRig();
        foreach (var (x, z) in new[] { (250f, 250f), (1260f, 380f), (-740f, -1630f), (260f, 2870f) })
        {
            s.Sub.Transform.Position = new Vector3(x, 40f, z);
            s.Step(2);
            // The ray starts 20 above the submarine, offset by 3 and 7 so that it does not run
            // down through its centre.
            Assert.True(s.Game.ActiveScene.Physics.Raycast(new Vector3(x + 3f, 60f, z + 7f), -Vector3.UnitY, 200f, out var hit),
                $"no floor under ({x}, {z})");
            Assert.InRange(hit.Point.Y, -20f, 20f);
        }

        Assert.Equal(9, s.Tiles.TilesCreated);
    }
}
