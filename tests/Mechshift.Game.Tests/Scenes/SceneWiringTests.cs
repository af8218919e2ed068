using Mechshift.Engine.Scenes;
using Mechshift.Game.Scenes;

namespace Mechshift.Game.Tests.Scenes;

/// <summary>
/// Every scene in the catalog builds, plays 120 frames with the GUI pass without a warning or an error, and leaves
/// no public reference of a game component empty unless its builder says so.
/// </summary>
public class SceneWiringTests
{
    private static string[] AllScenes()
    {
        var catalog = new SceneCatalog();
        GameScenes.RegisterAll(catalog);
        return catalog.Names.OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }

    public static TheoryData<string> SceneNames() => new(AllScenes());

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Scene_builds_plays_quietly_and_leaves_no_reference_empty(string name)
    {
        using var rig = new GameRig(AllScenes());
        rig.Host.FailOnWarnings();
        rig.Open(name);

        rig.Host.Step(120);

        var builder = rig.Catalog.Find(rig.ActiveScene)!;
        var empty = EmptyReferenceFinder.EmptyReferences(new[] { rig.Game.ActiveScene, rig.Game.Scenes.KeptScene },
            builder.DeliberatelyEmpty);
        Assert.True(empty.Count == 0, $"Scene '{name}' left references empty:\n  " + string.Join("\n  ", empty));
    }

    [Fact]
    public void Build_order_is_the_games_and_every_scene_in_it_is_registered()
    {
        var catalog = new SceneCatalog();
        GameScenes.RegisterAll(catalog);
        Assert.Equal(new[]
        {
            "MainMenu", "ModeSelection", "EnemySelection", "LevelList", "Objective", "Combat",
            "RobotMode", "CharacterSelection", "Brawler", "CarSelection", "ParkingLevels", "Parking",
        }, catalog.BuildOrder);
        Assert.All(catalog.BuildOrder, n => Assert.True(catalog.Contains(n), n));
    }

    // Guards against a scene loaded by a bare build index: each named place of the build order is its scene's.
    [Fact]
    public void Each_named_place_of_the_build_order_is_the_scene_of_that_name()
    {
        var places = typeof(BuildOrder).GetFields().Where(f => f.IsLiteral).ToArray();
        Assert.Equal(BuildOrder.Names.Count, places.Length);
        Assert.All(places, f => Assert.Equal(f.Name, BuildOrder.Names[(int)f.GetRawConstantValue()!]));
    }

    [Fact]
    public void Every_door_of_the_more_modes_screen_opens_a_registered_scene()
    {
        var catalog = new SceneCatalog();
        GameScenes.RegisterAll(catalog);
        Assert.All(Mechshift.Game.Scenes.MoreModes.MoreModesScene.Modes, m => Assert.True(catalog.Contains(m.Scene), m.Scene));
    }
}
