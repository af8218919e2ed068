/*
 * Checks the scene catalog and the switching of scenes: by name, by index, at once, on the next
 * frame and in the background. The constructor registers one builder per name, each making a
 * "<name>-thing" object whose probe writes to a common journal, so a test can find a scene's
 * object by name and read the order of hooks across a switch. LoadNow sets up a starting scene
 * within the call, whereas Load and Reload take effect in the following Step. Objects meant to
 * outlive a switch are followed through the separate kept scene.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Tests.Core;

public class SceneTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// The position in this array is the build index, from 0 for MainMenu to 5 for Combat. Tests
    /// rely on these numbers, so inserting or moving a name changes their results.
    /// </summary>
    private static readonly string[] Order =
        { "MainMenu", "ModeSelection", "EnemySelection", "LevelList", "Objective", "Combat" };

    public SceneTests()
    {
        _host.Game.Scenes.Catalog.SetBuildOrder(Order);
        // Submarine is registered but left out of the build order, which gives the tests a scene
        // that loads by name and has no index.
        foreach (var name in Order.Concat(new[] { "Submarine" }))
        {
            var sceneName = name;
            _host.Game.Scenes.Catalog.Register(sceneName, s =>
            {
                var probe = s.CreateObject(sceneName + "-thing").Add<Probe>();
                // Journal and label are set after Add, yet the "created" entry still lands in the
                // common list under the scene's name, because hooks of a scene being built run
                // only after its builder has set these fields.
                probe.Journal = _journal;
                probe.Label = sceneName;
            });
        }
    }

    [Fact]
    public void Build_indices_follow_the_order_the_game_hands_over_and_names_outside_it_have_none()
    {
        var catalog = _host.Game.Scenes.Catalog;
        Assert.Equal("Combat", catalog.NameAt(5));
        Assert.Null(catalog.NameAt(6));
        Assert.Null(catalog.NameAt(-1));
        Assert.Equal(3, catalog.IndexOf("LevelList"));
        Assert.Equal(-1, catalog.IndexOf("Submarine"));
        // A repeated name would have two indices, so the whole order is refused.
        Assert.Throws<ArgumentException>(() => catalog.SetBuildOrder(new[] { "A", "B", "A" }));
    }

    [Fact]
    public void Load_by_index_switches_next_frame_destroys_old_objects_and_raises_loaded()
    {
        _host.Game.Scenes.LoadNow("MainMenu");
        // Lets the first scene go through its opening hooks before the journal is cleared, so that
        // what is recorded afterwards belongs to the switch alone.
        _host.Step();
        _journal.Clear();
        Assert.True(_host.Game.Scenes.Load(5));
        // Load has accepted the request, but the old scene stays active until the next step.
        Assert.Equal("MainMenu", _host.Game.ActiveScene.Name);
        _host.Step();
        Assert.Equal("Combat", _host.Game.ActiveScene.Name);
        Assert.Equal(5, _host.Game.ActiveScene.BuildIndex);
        // The old scene is torn down completely before the new one gets its first hook, and the
        // new scene also runs its first full frame within the same step.
        Assert.Equal(new[]
        {
            "MainMenu.disabled", "MainMenu.destroyed", "Combat.created", "Combat.enabled", "Combat.loaded:Combat",
            "Combat.first", "Combat.frame", "Combat.after",
        }, _journal);
        Assert.Null(_host.Game.FindByName("MainMenu-thing"));
    }

    [Theory]
    [InlineData("NoSuchScene", -100)]
    [InlineData(null, 6)]
    [InlineData(null, -1)]
    public void Unknown_name_or_index_is_logged_and_changes_nothing(string? name, int index)
    {
        // The wording tells the two lookups apart: names are sought in the catalog, indices in the
        // build order. The index 6 is one past the last entry, and the -100 beside a name is never
        // used.
        _host.ExpectLogLine(name is not null ? "is not in the catalog" : "is not in the build order");
        _host.Game.Scenes.LoadNow("MainMenu");
        var ok = name is not null ? _host.Game.Scenes.Load(name) : _host.Game.Scenes.Load(index);
        _host.Step(2);
        Assert.False(ok);
        Assert.Equal("MainMenu", _host.Game.ActiveScene.Name);
        Assert.Equal(Mechshift.Engine.Diagnostics.LogLevel.Error, LogLevelOfLast());
    }

    /// <summary>
    /// Called after two further steps, so the refusal must still be the newest entry in the log.
    /// </summary>
    private Mechshift.Engine.Diagnostics.LogLevel LogLevelOfLast() => _host.Log.Recent().Last().Level;

    // An object given a kept parent stayed in the old scene's books: after the next switch it was alive but not
    // findable by tag, and deactivating it was ignored while its frame hook still ran.
    [Fact]
    public void An_object_parented_under_a_kept_object_moves_with_its_children_into_the_kept_scene()
    {
        _host.Game.Scenes.LoadNow("MainMenu");
        var kept = _host.Game.FindByName("MainMenu-thing")!;
        _host.Game.KeepAcrossScenes(kept);
        var rider = _host.Game.CreateObject("rider");
        rider.Tag = "Rider";
        var probe = rider.Add<Probe>();
        // Only the rider is reparented later; its child has to follow without a call of its own.
        var child = _host.Game.CreateObject("rider-child", rider);
        child.Tag = "RiderChild";

        rider.Transform.SetParent(kept.Transform);
        _host.Game.Scenes.Load("Submarine");
        _host.Step();

        Assert.Same(_host.Game.Scenes.KeptScene, rider.Scene);
        Assert.Same(_host.Game.Scenes.KeptScene, child.Scene);
        Assert.True(rider.KeepsAcrossScenes);
        // Finding both by tag after the switch shows that the kept scene has them registered,
        // beyond their merely being alive.
        Assert.Same(rider, _host.Game.FindWithTag("Rider"));
        Assert.Same(child, _host.Game.FindWithTag("RiderChild"));
        // The count is taken just before deactivation; two more steps must leave it unchanged,
        // which proves that the frame hook really stopped.
        var frames = probe.Frames;
        rider.SetActive(false);
        _host.Step(2);
        Assert.Equal(frames, probe.Frames);

        // And back: under an object of the active scene it ends with that scene.
        rider.SetActive(true);
        var local = _host.Game.FindByName("Submarine-thing")!;
        // Being kept comes from the parent here, so moving under an object of the active scene
        // takes it away again, for the child as well.
        rider.Transform.SetParent(local.Transform);
        Assert.Same(_host.Game.ActiveScene, child.Scene);
        Assert.False(rider.KeepsAcrossScenes);
        _host.Game.Scenes.Load("MainMenu");
        _host.Step();
        Assert.True(rider.IsDestroyed);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void Kept_objects_survive_switches_and_reloading_their_scene_makes_a_second_copy()
    {
        _host.Game.Scenes.LoadNow("MainMenu");
        var kept = _host.Game.FindByName("MainMenu-thing")!;
        _host.Game.KeepAcrossScenes(kept);
        _host.Game.Scenes.Load("Submarine");
        _host.Step();
        Assert.False(kept.IsDestroyed);
        // A kept object hears of scenes loaded after its own: its label is still MainMenu while
        // the scene reported is Submarine.
        Assert.Contains("MainMenu.loaded:Submarine", _journal);
        _host.Game.Scenes.Load("MainMenu");
        _host.Step();
        // One copy is in the active scene, built anew, and the other is the survivor in the kept
        // scene. Loading does not look for an existing object of the same name.
        var things = _host.Game.ActiveScene.Objects.Count(o => o.Name == "MainMenu-thing") +
                     _host.Game.Scenes.KeptScene.Objects.Count(o => o.Name == "MainMenu-thing");
        Assert.Equal(2, things);
    }

    [Fact]
    public void Reload_builds_the_active_scene_again()
    {
        _host.Game.Scenes.LoadNow("Objective");
        var first = _host.Game.FindByName("Objective-thing");
        _host.Game.Scenes.Reload();
        _host.Step();
        Assert.True(first!.IsDestroyed);
        Assert.NotNull(_host.Game.FindByName("Objective-thing"));
        // LoadNow counts as the first switch and the reload as the second, although the scene's
        // name stays the same.
        Assert.Equal(2, _host.Game.Scenes.SwitchCount);
    }

    private sealed class SlowBuilder : SceneBuilder
    {
        public override string Name => "Slow";
        public override void Build(Scene scene) { }

        /// <summary>
        /// Creates one object per step and yields the finished share, 0.25 up to 1, so a background
        /// load can spread the work over four frames.
        /// </summary>
        public override IEnumerable<float> BuildInSteps(Scene scene)
        {
            for (var i = 1; i <= 4; i++)
            {
                scene.CreateObject("part" + i).Add<Probe>();
                yield return i / 4f;
            }
        }
    }

    [Fact]
    public void Background_load_reports_rising_progress_holds_back_and_switches_when_allowed()
    {
        _host.Game.Scenes.LoadNow("MainMenu");
        _host.Register(new SlowBuilder());
        var op = _host.Game.Scenes.LoadInBackground("Slow")!;
        // Set before the first step, so the finished scene is held back and the progress has a
        // plateau to observe.
        op.AllowSwitch = false;
        var seen = new List<float> { op.Progress };
        for (var i = 0; i < 8; i++)
        {
            _host.Step();
            seen.Add(op.Progress);
        }

        // Building fills the first 0.9 of the progress: a yielded 0.25 shows as 0.225 and 1 as
        // 0.9. The value stays at 0.9 while the switch is not allowed. The first entry is the
        // reading before any step, hence nine values for eight steps.
        var expected = new[] { 0f, 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f };
        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], seen[i], 4);
        }

        Assert.Equal("MainMenu", _host.Game.ActiveScene.Name);
        // Objects of the scene being built get no hooks yet.
        Assert.Null(_host.Game.FindByName("part1"));
        Assert.False(op.IsDone);

        op.AllowSwitch = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Slow", _host.Game.ActiveScene.Name);
        // One frame each, although the parts were created several steps earlier: their frame hooks
        // began only with the switch.
        Assert.Equal(4, _host.Game.ActiveScene.Objects.Count(o => o.Get<Probe>()!.Frames == 1));
    }
}
