using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// The endless sea floor: nine copies of one 500 × 500 tile (origin at the tile's low corner) kept on the 3 × 3
/// block of sectors around the submarine. When the submarine crosses into another sector, the tiles that fell out
/// of the block are carried to its empty places; after the first refresh no tile is created or destroyed again.
/// The slot list and the scratch list are kept and reused, so a crossing allocates nothing.
/// </summary>
public class TerrainTileController : Component
{
    public const int TERRAIN_SIZE = 500;

    public SceneObject terrainPrefab;
    public Transform submarineTransform;

    private Vector2 currentSector;
    private readonly Dictionary<Vector2, SceneObject> terrains = new();
    private readonly List<KeyValuePair<Vector2, bool>> terrainSlots = new(9);
    private readonly List<Vector2> sectorsScratch = new(9);

    /// <summary>How many tiles this controller has made (nine after the first refresh, then no more).</summary>
    public int TilesCreated { get; private set; }

    public Vector2 CurrentSector => currentSector;

    public IReadOnlyDictionary<Vector2, SceneObject> Terrains => terrains;

    /// <summary>The sector of a world position: each coordinate truncated toward zero, divided by 500 with the
    /// quotient truncated toward zero, and one less for a negative coordinate (so -500 itself is sector -2).</summary>
    public static Vector2 CalculateCurrentSector(Vector3 position) =>
        new(SectorOf(position.X), SectorOf(position.Z));

    public static Vector3 CalculatePositionForSector(Vector2 sector) =>
        new(sector.X * TERRAIN_SIZE, 0f, sector.Y * TERRAIN_SIZE);

    protected override void OnFirstRun()
    {
        if (submarineTransform is null)
        {
            return;
        }

        currentSector = CalculateCurrentSector(submarineTransform.Position);
        terrains.Clear();
        terrainSlots.Clear();
        RefreshTiles();
    }

    protected override void OnFrame()
    {
        if (submarineTransform is null)
        {
            return;
        }

        var sector = CalculateCurrentSector(submarineTransform.Position);
        if (sector != currentSector)
        {
            currentSector = sector;
            RefreshTiles();
        }
    }

    private static float SectorOf(float coordinate)
    {
        var n = (long)coordinate;
        var q = n / TERRAIN_SIZE;
        return coordinate < 0f ? q - 1 : q;
    }

    private void RefreshTiles()
    {
        terrainSlots.Clear();
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                var slot = new Vector2(currentSector.X + i, currentSector.Y + j);
                terrainSlots.Add(new KeyValuePair<Vector2, bool>(slot, terrains.ContainsKey(slot)));
            }
        }

        sectorsScratch.Clear();
        foreach (var sector in terrains.Keys)
        {
            sectorsScratch.Add(sector);
        }

        for (var t = 0; t < sectorsScratch.Count; t++)
        {
            var sector = sectorsScratch[t];
            if (IsSlot(sector))
            {
                continue;
            }

            var empty = -1;
            for (var s = 0; s < terrainSlots.Count; s++)
            {
                if (!terrainSlots[s].Value)
                {
                    empty = s;
                }
            }

            if (empty < 0)
            {
                Log.Warning("WARNING: empty sector not found");
                continue;
            }

            var target = terrainSlots[empty].Key;
            var tile = terrains[sector];
            tile.Transform.Position = CalculatePositionForSector(target);
            terrains.Remove(sector);
            terrains.Add(target, tile);
            terrainSlots[empty] = new KeyValuePair<Vector2, bool>(target, true);
        }

        for (var s = 0; s < terrainSlots.Count; s++)
        {
            if (terrainSlots[s].Value)
            {
                continue;
            }

            var slot = terrainSlots[s].Key;
            terrains.Add(slot, CreateTerrain(slot));
            terrainSlots[s] = new KeyValuePair<Vector2, bool>(slot, true);
        }
    }

    private bool IsSlot(Vector2 sector)
    {
        for (var s = 0; s < terrainSlots.Count; s++)
        {
            if (terrainSlots[s].Key == sector)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject CreateTerrain(Vector2 sector)
    {
        TilesCreated++;
        return Game.Copy(terrainPrefab, CalculatePositionForSector(sector), Quaternion.Identity);
    }
}
