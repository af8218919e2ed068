/*
 * Pins down what Game.Copy does to an object tree: public fields are carried over, private ones
 * start afresh, and references into the tree lead to the copy's own parts while those leading
 * outside stay as they were. Each test builds a template in BuildScene, copies it and inspects the
 * result, stepping the host where a frame is needed. Spawner copies from inside its own enabling,
 * and the last two tests read hook order from a Probe's journal.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;

namespace Mechshift.Engine.Tests.Core;

public class CopyTests
{
    private readonly HeadlessHost _host = new();

    public sealed class Enemy : Component
    {
        public float Health = 100f;
        public Transform? Muzzle;
        public SceneObject? Target;
        public Transform[] Points = Array.Empty<Transform>();
        public List<int> Numbers = new();
        private bool _dying;
        private int _starts;
        public int Starts => _starts;

        public bool IsDying => _dying;
        public void Kill() => _dying = true;
        protected override void OnFirstRun() => _starts++;
    }

    [Fact]
    public void Copy_carries_configuration_remaps_inner_references_and_starts_private_state_fresh()
    {
        Enemy template = null!;
        SceneObject outside = null!;
        _host.BuildScene(s =>
        {
            outside = s.CreateObject("player");
            var root = s.CreateObject("enemy");
            root.Tag = "EnemyCars";
            var muzzle = s.CreateObject("muzzle", root);
            muzzle.Transform.LocalPosition = new Vector3(0, 1, 2);
            template = root.Add<Enemy>();
            template.Health = 40f;
            template.Muzzle = muzzle.Transform;
            template.Target = outside;
            // One entry lies inside the copied tree and one outside, so a single array covers both
            // rules: remapped for the muzzle, kept for the player.
            template.Points = new[] { muzzle.Transform, outside.Transform };
            template.Numbers.Add(7);
        });
        _host.Step();
        // Set before copying, or the IsDying check would pass even if private fields were carried
        // over.
        template.Kill();

        var copyObj = _host.Game.Copy(template.Object, new Vector3(10, 0, 0), Quaternion.Identity);
        var copy = copyObj.Get<Enemy>()!;
        Assert.NotSame(template, copy);
        Assert.Equal(40f, copy.Health);
        Assert.False(copy.IsDying);
        Assert.Equal("EnemyCars", copyObj.Tag);
        Assert.Same(copyObj.FindChild("muzzle")!.Transform, copy.Muzzle);
        // The root sits unrotated at (10, 0, 0) and the muzzle's local offset is (0, 1, 2), which
        // gives (10, 1, 2).
        Assert.Equal(new Vector3(10, 1, 2), copy.Muzzle!.Position);
        Assert.Same(outside, copy.Target);
        Assert.Same(copy.Muzzle, copy.Points[0]);
        Assert.Same(outside.Transform, copy.Points[1]);
        Assert.NotSame(template.Points, copy.Points);
        copy.Numbers.Add(8);
        Assert.Equal(new[] { 7 }, template.Numbers);

        // The template had its first run in the earlier step, so a carried-over count would end at
        // 2 here.
        _host.Step();
        Assert.Equal(1, copy.Starts);
    }

    public sealed class Spawner : Component
    {
        public SceneObject? Spawns;
        public Transform? Own;
        public SceneObject? Made;

        /// <summary>
        /// Starts a second copy while the first is still coming to life, so the remapping of one
        /// must not disturb the other's.
        /// </summary>
        protected override void OnEnabled()
        {
            if (Spawns is not null)
            {
                Made = Game.Copy(Spawns);
            }
        }
    }

    [Fact]
    public void A_copy_made_while_another_copy_comes_to_life_is_remapped_on_its_own()
    {
        Spawner template = null!;
        Enemy inner = null!;
        _host.BuildScene(s =>
        {
            var holder = s.CreateObject("templates");
            // Keeps the template gun from being enabled, so only its copy spawns an enemy.
            holder.SetActive(false);
            var enemy = s.CreateObject("enemy", holder);
            var muzzle = s.CreateObject("muzzle", enemy);
            inner = enemy.Add<Enemy>();
            inner.Muzzle = muzzle.Transform;
            inner.Points = new[] { muzzle.Transform };
            var gun = s.CreateObject("gun", holder);
            var barrel = s.CreateObject("barrel", gun);
            template = gun.Add<Spawner>();
            template.Spawns = enemy;
            template.Own = barrel.Transform;
        });

        var gunCopy = _host.Game.Copy(template.Object);
        gunCopy.SetActive(true);
        var spawner = gunCopy.Get<Spawner>()!;
        var made = spawner.Made!.Get<Enemy>()!;

        Assert.Same(gunCopy.FindChild("barrel")!.Transform, spawner.Own);
        Assert.Same(spawner.Made.FindChild("muzzle")!.Transform, made.Muzzle);
        Assert.Same(made.Muzzle, made.Points[0]);
        Assert.Same(inner.Muzzle, inner.Points[0]);
    }

    [Fact]
    public void Disabled_components_and_inactive_children_stay_so_in_the_copy()
    {
        SceneObject template = null!;
        _host.BuildScene(s =>
        {
            template = s.CreateObject("t");
            template.Add<Probe>().Enabled = false;
            s.CreateObject("child", template).SetActive(false);
        });
        // The template has logged p.created by now and the copy adds its own, hence two entries;
        // p.enabled is absent because the component is off.
        var copy = _host.Game.Copy(template);
        _host.Step();
        var probe = copy.Get<Probe>()!;
        Assert.False(probe.Enabled);
        // The journal list is configuration, so the copy starts with a clone of the template's entries.
        Assert.Equal(new[] { "p.created", "p.created" }, probe.Journal);
        Assert.False(copy.FindChild("child")!.ActiveSelf);
    }

    [Fact]
    public void Copy_of_an_inactive_template_stays_inactive_until_activated()
    {
        SceneObject template = null!;
        _host.BuildScene(s =>
        {
            template = s.CreateObject("t");
            template.Add<Probe>();
            template.SetActive(false);
        });
        var copy = _host.Game.Copy(template);
        Assert.False(copy.ActiveSelf);
        // Since the journal is cloned, an empty one also shows that the template logged nothing,
        // though its Probe was added while the object was still active.
        Assert.Empty(copy.Get<Probe>()!.Journal);
        copy.SetActive(true);
        Assert.Equal(new[] { "p.created", "p.enabled" }, copy.Get<Probe>()!.Journal);
    }
}
