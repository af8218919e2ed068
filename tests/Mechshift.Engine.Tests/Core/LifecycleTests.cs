/*
 * Tests which lifecycle hooks a component receives, in what order, and when destruction takes
 * effect. Probe components write each hook to a journal as label and hook name, and the tests
 * compare that journal after building a scene and stepping the host. BuildScene holds the created
 * and enabled hooks back until the scene is built, while objects made directly through the game
 * get theirs at once, so the two routes need different setup. Spawner and Disabler change
 * components in the middle of a frame. The last tests cover destruction and finds by tag.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;

namespace Mechshift.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void First_frame_runs_created_enabled_first_then_frame_and_after()
    {
        var journal = new List<string>();
        // The journal is swapped in after Add yet still receives the created entry, because the
        // hooks wait for the end of the build.
        _host.BuildScene(s => s.CreateObject("a").Add<Probe>().Journal = journal);
        Assert.Equal(new[] { "p.created", "p.enabled", "p.loaded:Test" }, journal);
        _host.Step(2);
        Assert.Equal(new[] { "p.created", "p.enabled", "p.loaded:Test", "p.first", "p.frame", "p.after", "p.frame", "p.after" },
            journal);
    }

    [Theory]
    // Which hooks a component gets, by how it starts out.
    [InlineData(true, true, "p.created p.enabled p.first p.frame p.after")]
    [InlineData(false, true, "p.created")]
    [InlineData(true, false, "")]
    [InlineData(false, false, "")]
    public void Disabled_components_and_inactive_objects_get_no_frame_hooks(bool enabled, bool active, string expected)
    {
        _host.BuildScene(_ => { });
        var obj = _host.Game.CreateObject("a");
        // Made inactive before the component is added. Otherwise the created and enabled hooks
        // would run inside Add, before the test could set Enabled.
        obj.SetActive(false);
        var probe = obj.Add<Probe>();
        probe.Enabled = enabled;
        // Only here do the hooks become possible. A disabled component on an active object is
        // created but gets nothing more, and on an inactive object even creation waits.
        obj.SetActive(active);
        _host.Step();
        Assert.Equal(expected, string.Join(' ', probe.Journal));
    }

    [Fact]
    public void Component_added_inactive_is_created_when_object_first_activates()
    {
        _host.BuildScene(_ => { });
        var obj = _host.Game.CreateObject("a");
        obj.SetActive(false);
        var probe = obj.Add<Probe>();
        _host.Step();
        Assert.Empty(probe.Journal);
        obj.SetActive(true);
        Assert.Equal(new[] { "p.created", "p.enabled" }, probe.Journal);
        _host.Step();
        Assert.Equal(new[] { "p.created", "p.enabled", "p.first", "p.frame", "p.after" }, probe.Journal);
        // Going inactive and back repeats the disabled and enabled hooks, but must not repeat
        // creation or the first run.
        obj.SetActive(false);
        obj.SetActive(true);
        _host.Step();
        // Created and first run happen once only.
        Assert.Equal(1, probe.Journal.Count(e => e == "p.created"));
        Assert.Equal(1, probe.Journal.Count(e => e == "p.first"));
        // Three steps were run, but the object was inactive during the first.
        Assert.Equal(2, probe.Frames);
    }

    /// <summary>
    /// Adds a probe to its own object during its first frame hook. The null check keeps later
    /// frames from adding more.
    /// </summary>
    private sealed class Spawner : Component
    {
        public Probe? Spawned;
        public List<string> Journal = new();

        protected override void OnFrame()
        {
            if (Spawned is null)
            {
                // Add runs the created and enabled hooks straight away, before the journal and
                // label are replaced, so the test's journal starts at the first run.
                Spawned = Object.Add<Probe>();
                Spawned.Journal = Journal;
                Spawned.Label = "late";
            }
        }
    }

    [Fact]
    public void Component_added_mid_frame_gets_first_run_before_its_first_hook()
    {
        Spawner spawner = null!;
        _host.BuildScene(s => spawner = s.CreateObject("a").Add<Spawner>());
        _host.Step();
        // Added during the frame hooks: first run before the after-frame hooks of the same frame, no frame hook yet.
        Assert.Equal(new[] { "late.first", "late.after" }, spawner.Journal);
        Assert.True(spawner.Spawned!.IsActiveAndEnabled);
        // From the next frame on, the late component takes part in the frame hooks like any other.
        _host.Step();
        Assert.Equal(new[] { "late.first", "late.after", "late.frame", "late.after" }, spawner.Journal);
    }

    /// <summary>
    /// Victim must be set before the first step, as the frame hook uses it without a null check.
    /// </summary>
    private sealed class Disabler : Component
    {
        public Component? Victim;
        protected override void OnFrame() => Victim!.Enabled = false;
    }

    [Fact]
    public void Component_disabled_by_an_earlier_component_in_the_same_walk_gets_no_frame_hook()
    {
        Probe probe = null!;
        _host.BuildScene(s =>
        {
            var obj = s.CreateObject("a");
            // Components are walked in the order they were added, so the disabler has to be added
            // before the probe to act ahead of it.
            var disabler = obj.Add<Disabler>();
            probe = obj.Add<Probe>();
            disabler.Victim = probe;
        });
        _host.Step();
        Assert.Equal(0, probe.Frames);
        Assert.Contains("p.disabled", probe.Journal);
    }

    [Fact]
    public void Destroy_applies_at_end_of_frame_children_first_and_removes_from_finds()
    {
        Probe parent = null!, child = null!;
        var journal = new List<string>();
        _host.BuildScene(s =>
        {
            var a = s.CreateObject("a");
            a.Tag = "Enemy";
            parent = a.Add<Probe>();
            parent.Journal = journal;
            parent.Label = "parent";
            var b = s.CreateObject("b", a);
            child = b.Add<Probe>();
            child.Journal = journal;
            child.Label = "child";
        });
        _host.Step();
        // Drops the creation and first frame entries, leaving just the frame in which the
        // destruction happens.
        journal.Clear();
        var obj = parent.Object;
        _host.Game.Destroy(obj);
        Assert.True(obj.IsDestroyPending);
        // Until the frame ends, a pending object can still be found and, as the journal below
        // shows, still gets its frame hooks.
        Assert.Same(obj, _host.Game.FindWithTag("Enemy"));
        _host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Null(_host.Game.FindWithTag("Enemy"));
        // Two orders meet here: the disabled hooks run parent first, the destroyed hooks child
        // first.
        Assert.Equal(new[]
        {
            "parent.frame", "child.frame", "parent.after", "child.after",
            "parent.disabled", "child.disabled", "child.destroyed", "parent.destroyed",
        }, journal);
    }

    [Theory]
    // Timed destruction counts game time: frame time 0.1 s, destroyed after 0.25 s means at the end of frame 3.
    [InlineData(0.25f, 1f, 2, false)]
    [InlineData(0.25f, 1f, 3, true)]
    [InlineData(0.25f, 0f, 100, false)]
    public void Destroy_after_seconds_counts_game_time(float delay, float timeScale, int frames, bool destroyed)
    {
        SceneObject obj = null!;
        _host.BuildScene(s => obj = s.CreateObject("a"));
        _host.Game.Time.TimeScale = timeScale;
        _host.Game.Destroy(obj, delay);
        // After two frames game time is 0.2, short of 0.25, and after three it is 0.3. At scale 0
        // even 100 frames add nothing.
        _host.Step(frames, 0.1f);
        Assert.Equal(destroyed, obj.IsDestroyed);
    }

    [Fact]
    public void Finds_skip_inactive_objects_and_follow_tag_changes()
    {
        _host.BuildScene(s =>
        {
            s.CreateObject("hidden").Tag = "Player";
            s.CreateObject("shown").Tag = "Player";
        });
        var hidden = _host.Game.FindByName("hidden")!;
        // This object was created first and would win the search while active, so finding the
        // other one shows that inactive objects are skipped.
        hidden.SetActive(false);
        Assert.Equal("shown", _host.Game.FindWithTag("Player")!.Name);
        hidden.SetActive(true);
        // Once active again it takes back its place ahead of the other, so the result follows
        // creation order and not activation order.
        Assert.Equal("hidden", _host.Game.FindWithTag("Player")!.Name);
        Assert.Equal(2, _host.Game.FindAllWithTag("Player").Length);
        // A changed tag counts at once, without a step: the object leaves the old tag's results
        // and appears under the new one.
        hidden.Tag = "Other";
        Assert.Single(_host.Game.FindAllWithTag("Player"));
        Assert.Same(hidden, _host.Game.FindWithTag("Other"));
    }
}
