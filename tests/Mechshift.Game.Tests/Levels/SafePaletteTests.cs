/*
 * Opens the real combat, flight and parking scenes with the colour-safe setting off and on, and
 * checks the colours and shapes that come out. Each scene test writes the setting to the rig's
 * store before it opens the scene, so the scene starts with that choice. The last test needs no
 * scene: it compares the two palettes directly.
 */
using Mechshift.Engine.Presentation;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Combat.Levels;

namespace Mechshift.Game.Tests.Levels;

/// <summary>The colour-blind-safe palette on the level's pickups: its colours, and shapes that tell apart the
/// kinds that shared one.</summary>
public class SafePaletteTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pickups_take_the_chosen_palette_and_the_safe_one_gives_health_and_boost_their_own_shapes(bool safe)
    {
        foreach (var kind in new[] { PickupKind.Health, PickupKind.Nitro, PickupKind.Gun })
        {
            // Picks the first level whose table holds a pickup of this kind. First throws when no
            // level has one, so a kind dropped from the tables fails here.
            var level = Enumerable.Range(0, LevelTables.All.Count).First(i => LevelTables.All[i].Pickups.Any(p => p.Kind == kind));
            using var rig = new GameRig(CombatScene.SceneName);
            rig.Game.Store.SetInt(GameSettings.ColourSafeKey, safe ? 1 : 0);
            Changescene.levelnum = level;
            rig.Open(CombatScene.SceneName);
            var token = rig.Game.FindByName(kind + "Pickup")!.FindChild("Token")!;
            var shape = token.FindChild("Shape")!;
            Assert.Equal(PickupLooks.ColourOf(kind, safe), shape.Get<MeshRenderer>()!.SharedMaterial!.Color);
            // Comparing two booleans tests both ways: the bar must be there for health in the safe
            // palette, and absent in the other five cases.
            Assert.Equal(safe && kind == PickupKind.Health, token.FindChild("Bar") is not null);
            // An upright shape has an up vector with Y near 1, so below -0.9 means it is turned
            // upside down.
            Assert.Equal(safe && kind == PickupKind.Nitro, shape.Transform.Up.Y < -0.9f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_flights_target_brackets_turn_blue_and_orange_with_an_inner_bracket_in_the_safe_palette(bool safe)
    {
        using var rig = new GameRig("FlightCombat");
        rig.Game.Store.SetInt(GameSettings.ColourSafeKey, safe ? 1 : 0);
        rig.Open("FlightCombat");
        var markers = rig.Game.FindObject<Mechshift.Kits.FlightKit.TargetIndicator>()!;
        Assert.Equal(safe, markers.InnerBracketWhenLocked);
        Assert.Equal(safe, markers.LockedColor == Mechshift.Game.Art.SafeMarkers.Locked);
        Assert.Equal(safe, markers.MarkerColor == Mechshift.Game.Art.SafeMarkers.Target);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_parking_minimap_shows_the_traffic_in_blue_against_the_yellow_bays_in_the_safe_palette(bool safe)
    {
        using var rig = new GameRig("Parking");
        rig.Game.Store.SetInt(GameSettings.ColourSafeKey, safe ? 1 : 0);
        rig.Open("Parking");
        // Get gives null for objects without a marker and OfType drops those. Having a waypoint
        // follower is what marks the rest as traffic.
        var traffic = rig.Game.ActiveScene.Objects.Select(o => o.Get<Mechshift.Kits.Minimap.MinimapMarker>())
            .OfType<Mechshift.Kits.Minimap.MinimapMarker>()
            .Where(m => m.Object.Get<Mechshift.Kits.Paths.WaypointFollower>() is not null).ToList();
        // Assert.All passes on an empty list, so the colour check proves nothing without this.
        Assert.NotEmpty(traffic);
        Assert.All(traffic, m => Assert.Equal(safe ? Mechshift.Game.Art.SafeMarkers.Traffic : Mechshift.Game.Scenes.Parking.ParkingTraffic.Traffic,
            m.Colour));
    }

    [Fact]
    public void The_safe_colours_differ_from_the_games_own_for_every_kind()
    {
        foreach (var kind in PickupLooks.Kinds)
        {
            Assert.NotEqual(PickupLooks.ColourOf(kind, false), PickupLooks.ColourOf(kind, true));
        }
    }
}
