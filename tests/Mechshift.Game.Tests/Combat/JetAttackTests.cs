using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Tests.Kits;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Tests.Combat;

/// <summary>What a player diving the jet at a vehicle on the ground relies on: the beam hurts what it lands beside,
/// the dive may go below the roofs and the jet climbs back, and the HUD shows where the objective's enemies are.
/// </summary>
public sealed class JetAttackTests
{
    // A beam fired straight down from 30 m, landing `beside` metres from a carrier's middle on flat ground.
    private static int HealthAfterBeam(float beside, float splash)
    {
        using var host = KitRig.Host();
        DamageManager target = null!;
        host.BuildScene(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            var carrier = s.CreateObject("Armoured");
            carrier.Tag = "Enemy2";
            carrier.Add<BoxCollider>().Size = new Vector3(2.6f, 1.8f, 5.2f);
            carrier.Get<BoxCollider>()!.Center = new Vector3(0f, 0.9f, 0f);
            target = carrier.Add<DamageManager>();
            var beam = s.CreateObject("JetRay");
            beam.Transform.SetPositionAndRotation(new Vector3(beside, 30f, 0f), MathX.Euler(90f, 0f, 0f));
            var ray = beam.Add<RayShoot>();
            ray.Damage = CombatWeapons.JetDamage;
            ray.SplashRadius = splash;
            ray.TargetTag = new[] { "Enemy2" };
        });
        host.Step(2);
        return target.HP;
    }

    [Theory]
    [InlineData(0f, 100 - CombatWeapons.JetDamage)]
    [InlineData(3f, 100 - CombatWeapons.JetDamage)]
    [InlineData(6f, 100)]
    public void The_beam_hurts_a_vehicle_it_lands_on_or_beside_once(float beside, int health) =>
        Assert.Equal(health, HealthAfterBeam(beside, CombatWeapons.JetSplash));

    [Fact]
    public void A_beam_with_no_splash_hurts_only_what_it_hits() =>
        Assert.Equal(100, HealthAfterBeam(3f, 0f));

    private static (HeadlessHost Host, JetMover Jet) CityJet(float height)
    {
        var host = KitRig.Host();
        JetMover jet = null!;
        host.BuildScene(s =>
        {
            var o = s.CreateObject("Airjet");
            o.Transform.Position = new Vector3(0f, height, 0f);
            jet = o.Add<JetMover>();
            jet.MinAltitude = 38f;
            jet.DiveFloor = 16f;
        });
        host.Step(1);
        return (host, jet);
    }

    [Fact]
    public void A_dive_begun_over_the_roofs_goes_below_them_and_the_jet_climbs_back_by_itself()
    {
        var (host, jet) = CityJet(45f);
        using var _ = host;
        host.Game.Input.SetAxis("Vertical", -1f);
        host.Advance(0.6f);
        host.Game.Input.SetAxis("Vertical", 0f);
        var lowest = float.MaxValue;
        for (var i = 0; i < 60 * 12; i++)
        {
            host.Step(1);
            lowest = MathF.Min(lowest, jet.Transform.Position.Y);
        }

        Assert.InRange(lowest, jet.DiveFloor - 8f, jet.MinAltitude - 10f);
        Assert.True(jet.Transform.Position.Y > jet.MinAltitude - 3f, $"height {jet.Transform.Position.Y}");
    }

    [Fact]
    public void Pushing_the_nose_down_while_the_jet_climbs_back_under_the_roofs_starts_no_dive()
    {
        // The nose held down from 28 m: the jet still climbs back toward the roofs (a dive may begin once it is
        // there, not before).
        var (host, jet) = CityJet(28f);
        using var _ = host;
        host.Game.Input.SetAxis("Vertical", -1f);
        var lowest = float.MaxValue;
        while (jet.Transform.Position.Y < jet.MinAltitude - 4f && host.Game.Time.Time < 3f)
        {
            host.Step(1);
            lowest = MathF.Min(lowest, jet.Transform.Position.Y);
            Assert.True(jet.AskedPitch >= 0f, $"a dive began at {jet.Transform.Position.Y}");
        }

        Assert.True(lowest > 27.5f, $"lowest {lowest}");
        Assert.True(jet.Transform.Position.Y >= jet.MinAltitude - 4f, $"height {jet.Transform.Position.Y}");
    }

    [Fact]
    public void The_hud_marks_each_carrier_of_level_1_until_it_is_destroyed()
    {
        using var rig = new GameRig(CombatScene.SceneName);
        Changescene.levelnum = 1;
        Modeselection.Mode = 0;
        rig.Open(CombatScene.SceneName);
        rig.Host.Step(3);
        var marks = rig.Game.FindObject<ObjectiveMarkers>()!;
        Assert.Equal(2, marks.Shown);
        for (var i = 0; i < marks.Shown; i++)
        {
            Assert.InRange(marks.Points[i].X, 0f, rig.Game.Screen.Width);
            Assert.InRange(marks.Points[i].Y, 0f, rig.Game.Screen.Height);
        }

        // Turned away from them, the marks wait at the edge of the screen.
        var view = rig.Game.FindObject<ShootScript>()!.TransformerCamera.Get<Mechshift.Kits.Cameras.OrbitCamera>()!;
        view.Yaw += 180f;
        rig.Host.Step(2);
        Assert.Equal(2, marks.Shown);
        Assert.True(marks.AtEdge[0] && marks.AtEdge[1]);

        // A destroyed one is no longer marked (its replacement, once in, is).
        var carriers = new List<SceneObject>();
        rig.Game.FindAllWithTag("Enemy2", carriers);
        var first = carriers[0];
        first.Send("ApplyDamage", new DamagePackage { Damage = 1000 });
        rig.Host.Step(2);
        carriers.Clear();
        rig.Game.FindAllWithTag("Enemy2", carriers);
        Assert.True(EnemyHealth.IsDown(first) || !carriers.Contains(first));
        Assert.Equal(carriers.Count(c => !EnemyHealth.IsDown(c) && MathF.Abs(c.Transform.Position.X) < marks.Area &&
                                          MathF.Abs(c.Transform.Position.Z) < marks.Area), marks.Shown);
    }
}
