/*
 * Sends tagged walkers through pickups and checks the payout, the hiding and the return. Pickup
 * builds the trigger object, Walker the visitor, Pass moves it in and out again, and Shown tells
 * whether the pickup can be seen and taken. Walkers start at z = 40, clear of the triggers, and
 * the scene is stepped before they move, so that contact is a real entry. Waiting times are tested
 * by running the clock to just before and just after the moment of return.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Game.Tests.Fight;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Tests.Waves;

/// <summary>The six pickups: who takes them, what they pay, how long they stay away and what comes back.</summary>
public sealed class PickupTests
{
    /// <summary>
    /// The collector is added last, when its children, trigger and renderer are in place. The first
    /// child is the model and the others are effects; zero children makes a bare pickup.
    /// </summary>
    private static T Pickup<T>(EnemyRig rig, Vector3 at, int children = 2) where T : Component, new()
    {
        var pickup = rig.Scene.CreateObject(typeof(T).Name);
        pickup.Transform.Position = at;
        for (var i = 0; i < children; i++)
        {
            rig.Scene.CreateObject(i == 0 ? "Model" : "Effect", pickup);
        }

        var box = pickup.Add<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        pickup.Add<MeshRenderer>().Set(Mesh.Box, new Material());
        return pickup.Add<T>();
    }

    /// <summary>
    /// The tag alone tells a player from an enemy here. The body is kinematic, so tests can place
    /// it by setting its position without gravity or collisions moving it.
    /// </summary>
    private static SceneObject Walker(EnemyRig rig, string tag, Vector3 at)
    {
        var walker = rig.Scene.CreateObject(tag + " walker");
        walker.Tag = tag;
        walker.Transform.Position = at;
        walker.Add<RigidBody>().IsKinematic = true;
        walker.Add<BoxCollider>().Size = Vector3.One;
        return walker;
    }

    /// <summary>
    /// The steps inside let the trigger notice the walker; those outside let it leave, so that the
    /// next pass counts as a new entry.
    /// </summary>
    private static void Pass(EnemyRig rig, SceneObject walker, Vector3 through)
    {
        walker.Transform.Position = through;
        rig.Host.Step(3);
        walker.Transform.Position = through + new Vector3(0f, 0f, 40f);
        rig.Host.Step(3);
    }

    /// <summary>
    /// False as soon as one of the three is off. It reads two children, so it cannot be used on a
    /// pickup built without them, and it leaves out the pickup's own renderer, which not every kind
    /// hides.
    /// </summary>
    private static bool Shown(Component pickup) =>
        pickup.Transform.GetChild(0).Object.ActiveSelf && pickup.Transform.GetChild(1).Object.ActiveSelf &&
        pickup.Get<BoxCollider>()!.Enabled;

    // Regression: the grant came before the hide with no "already taken" test, so two "Player" colliders entering
    // in one step paid twice.
    [Fact]
    public void Cash_pays_100_once_to_two_player_colliders_at_once_and_again_after_30_seconds_in_any_form()
    {
        using var rig = new EnemyRig();
        EnemyRig.SetForm("car");
        var cash = Pickup<CashCollector>(rig, Vector3.Zero);
        var a = Walker(rig, "Player", new Vector3(0f, 0f, 40f));
        var b = Walker(rig, "Player", new Vector3(3f, 0f, 40f));
        rig.Host.Step(2);

        // Both walkers are placed before the next step, so both enter the trigger in the same one.
        // The total must be 100, not 200.
        a.Transform.Position = Vector3.Zero;
        b.Transform.Position = new Vector3(0.3f, 0f, 0f);
        rig.Host.Step(3);

        Assert.Equal(100, rig.Game.Store.GetInt(ProgressKeys.PlayerCash));
        Assert.False(Shown(cash));
        Assert.False(cash.Get<MeshRenderer>()!.Enabled);

        // Both leave before the pickup returns; otherwise one would be standing in it when it
        // comes back.
        a.Transform.Position = b.Transform.Position = new Vector3(0f, 0f, 40f);
        // 29.5 s is just short of the 30 s wait, and the further 0.7 s pass it.
        rig.Rig.Run(29.5f);
        Assert.False(Shown(cash));
        rig.Rig.Run(0.7f);
        Assert.True(Shown(cash));
        Assert.True(cash.Get<MeshRenderer>()!.Enabled);

        // The first payout was in car form; a second one in another form shows that cash does not
        // depend on it.
        EnemyRig.SetForm("fly");
        Pass(rig, a, Vector3.Zero);
        Assert.Equal(200, rig.Game.Store.GetInt(ProgressKeys.PlayerCash));
    }

    [Fact]
    public void An_enemy_passing_takes_no_cash_and_leaves_the_pickup_where_it_is()
    {
        using var rig = new EnemyRig();
        var cash = Pickup<CashCollector>(rig, Vector3.Zero);
        var enemy = Walker(rig, "EnemyCars", new Vector3(0f, 0f, 40f));
        rig.Host.Step(2);

        Pass(rig, enemy, Vector3.Zero);

        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.PlayerCash));
        Assert.True(Shown(cash));
    }

    [Fact]
    public void Diamonds_and_stars_come_back_after_100_seconds_and_the_star_keeps_its_own_renderer_meanwhile()
    {
        using var rig = new EnemyRig();
        var diamond = Pickup<DiamondCollector>(rig, Vector3.Zero);
        // The pickups stand 10 apart with boxes 2 wide, so the player touches one at a time.
        var star = Pickup<StarCollector>(rig, new Vector3(10f, 0f, 0f));
        var player = Walker(rig, "Player", new Vector3(0f, 0f, 40f));
        rig.Host.Step(2);

        Pass(rig, player, Vector3.Zero);
        Pass(rig, player, new Vector3(10f, 0f, 0f));

        Assert.Equal((1, 1), (rig.Game.Store.GetInt(ProgressKeys.Diamond), rig.Game.Store.GetInt(ProgressKeys.Star)));
        Assert.False(Shown(diamond) || Shown(star));
        Assert.False(diamond.Get<MeshRenderer>()!.Enabled);
        // The star hides its children and collider but not its own renderer, unlike the diamond.
        Assert.True(star.Get<MeshRenderer>()!.Enabled);
        rig.Rig.Run(100.2f);
        Assert.True(Shown(diamond) && Shown(star));
        Assert.True(diamond.Get<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_gun_pickup_waits_for_a_form_that_may_take_it_and_arms_every_form_for_120_seconds()
    {
        using var rig = new EnemyRig();
        var gun = Pickup<GunCollector>(rig, Vector3.Zero);
        // The order of the names has to match the tuple assignment below, which hands out the
        // objects by index.
        var armed = new[] { "Robotshoot", "Robotshoot1", "Carshoot", "Carshoot1", "robotGuns", "CarGuns", "BusGuns" }
            .Select(n => { var o = rig.Scene.CreateObject(n); o.SetActive(false); return o; }).ToArray();
        (gun.Robotshoot, gun.Robotshoot1, gun.Carshoot, gun.Carshoot1, gun.robotGuns, gun.CarGuns, gun.BusGuns) =
            (armed[0], armed[1], armed[2], armed[3], armed[4], armed[5], armed[6]);
        var player = Walker(rig, "Player", new Vector3(0f, 0f, 40f));
        rig.Host.Step(2);

        // In car form the pickup is not used up: it stays, and the same player can take it after
        // changing to robot form.
        EnemyRig.SetForm("car");
        Pass(rig, player, Vector3.Zero);
        Assert.True(Shown(gun));
        Assert.All(armed, o => Assert.False(o.ActiveSelf));

        EnemyRig.SetForm("robot");
        Pass(rig, player, Vector3.Zero);
        Assert.False(Shown(gun));
        Assert.All(armed, o => Assert.True(o.ActiveSelf));

        // The guns go off and the pickup returns together, between 119.5 s and 120.2 s after this
        // point.
        rig.Rig.Run(119.5f);
        Assert.All(armed, o => Assert.True(o.ActiveSelf));
        rig.Rig.Run(0.7f);
        Assert.True(Shown(gun));
        Assert.All(armed, o => Assert.False(o.ActiveSelf));
    }

    /// <summary>
    /// Taking and healing are separate: an enemy, or a player in car form, uses the pickup up for
    /// nothing. In jet form all three healths go to 100, not only that of the current form.
    /// </summary>
    [Theory]
    [InlineData("EnemyCars", "robot", false)]
    [InlineData("Player", "car", false)]
    [InlineData("Player", "jet", true)]
    public void The_health_pickup_goes_away_for_anyone_but_heals_only_the_player_in_robot_bus_or_jet_form(string tag,
        string form, bool heals)
    {
        using var rig = new EnemyRig();
        var health = Pickup<HealthCollector>(rig, Vector3.Zero);
        var motor = rig.Robot.Add<CharacterMotor>();
        motor.CurrentHealth = 30f;
        var car = rig.Car.Add<CarScript>();
        var jet = rig.Jet.Add<CarScript1>();
        car.carhealthbar = jet.carhealthbar = new Engine.UI.Image();
        (health.playerrobo, health.car, health.bus) = (motor, car, jet);
        var visitor = Walker(rig, tag, new Vector3(0f, 0f, 40f));
        rig.Host.Step(2);
        // Set after the first frames, so that nothing the scripts do at start-up can replace these
        // values. The three healths differ, so a mix-up would show.
        car.PlayerHealth = 20f;
        jet.PlayerHealth = 60f;
        EnemyRig.SetForm(form);

        Pass(rig, visitor, Vector3.Zero);

        Assert.False(Shown(health));
        Assert.Equal(heals ? (100f, 100f, 100f) : (30f, 20f, 60f), (motor.CurrentHealth, car.PlayerHealth, jet.PlayerHealth));
        rig.Rig.Run(30.2f);
        Assert.True(Shown(health));
    }

    [Fact]
    public void The_nitro_pickup_shows_the_boost_buttons_while_away_and_a_pickup_without_children_still_goes()
    {
        using var rig = new EnemyRig();
        var nitro = Pickup<NitroCollector>(rig, Vector3.Zero);
        nitro.RobotBoostbtn = rig.Scene.CreateObject("RobotBoost");
        nitro.CarBusBoostbtn = rig.Scene.CreateObject("CarBusBoost");
        nitro.RobotBoostbtn.SetActive(false);
        nitro.CarBusBoostbtn.SetActive(false);
        var bare = Pickup<CashCollector>(rig, new Vector3(10f, 0f, 0f), children: 0);
        var player = Walker(rig, "Player", new Vector3(0f, 0f, 40f));
        rig.Host.Step(2);

        Pass(rig, player, Vector3.Zero);
        Pass(rig, player, new Vector3(10f, 0f, 0f));
        // The second pass through the bare pickup must pay nothing: its collider is off, so the
        // total stays at 100.
        Pass(rig, player, new Vector3(10f, 0f, 0f));

        Assert.True(nitro.RobotBoostbtn.ActiveSelf && nitro.CarBusBoostbtn.ActiveSelf);
        Assert.Equal(100, rig.Game.Store.GetInt(ProgressKeys.PlayerCash));
        Assert.False(bare.Get<BoxCollider>()!.Enabled);
        // The buttons stay on as long as the nitro pickup is away and go off when its 100 s are
        // over.
        rig.Rig.Run(100.2f);
        Assert.False(nitro.RobotBoostbtn.ActiveSelf || nitro.CarBusBoostbtn.ActiveSelf);
    }
}
