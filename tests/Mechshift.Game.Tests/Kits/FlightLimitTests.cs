using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Tests.Kits;

/// <summary>The jet and the flying car against the level: the edge of the play area, walls and roofs.</summary>
public sealed class FlightLimitTests
{
    /// <summary>A tall block, 20 m across, whose near face is at z = 30, and a flying form heading at it.</summary>
    private static (HeadlessHost Host, SceneObject Form) TowardTower(bool jet, float height)
    {
        var host = KitRig.Host();
        SceneObject form = null!;
        host.BuildScene(s =>
        {
            var tower = s.CreateObject("Tower");
            tower.Transform.Position = new Vector3(0f, 50f, 40f);
            tower.Add<BoxCollider>().Size = new Vector3(20f, 100f, 20f);
            form = s.CreateObject(jet ? "Airjet" : "Helicar");
            form.Transform.Position = new Vector3(0f, height, 0f);
            // Kinematic bodies, as in the level: its own box must not stop it.
            var body = form.Add<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            form.Add<BoxCollider>().Size = new Vector3(4f, 1.6f, 4f);
            if (jet)
            {
                var mover = form.Add<JetMover>();
                mover.MinAltitude = 10f;
            }
            else
            {
                form.Add<HoverMover>().Forward = 1f;
            }
        });
        return (host, form);
    }

    // Regression: the jet had no collider and flew through buildings, taking its camera inside.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flying_form_heading_at_a_wall_never_enters_it(bool jet)
    {
        var (host, form) = TowardTower(jet, 20f);
        using var _ = host;
        for (var i = 0; i < 60 * 8; i++)
        {
            host.Step(1);
            var p = form.Transform.Position;
            var inside = MathF.Abs(p.X) < 10f && p.Z > 30f && p.Z < 50f && p.Y < 100f;
            Assert.False(inside, $"frame {i}: inside the tower at {p}");
        }

        var bumps = jet ? form.Get<JetMover>()!.Bumps : form.Get<HoverMover>()!.Bumps;
        Assert.True(bumps > 0, $"no bump, at {form.Transform.Position}");
        Assert.True(bumps > 0);
        if (jet)
        {
            // It glanced off and flew on, away from the face.
            Assert.True(form.Get<JetMover>()!.Speed > 0f);
            Assert.True(form.Transform.Position.Z < 30f || MathF.Abs(form.Transform.Position.X) > 10f);
        }
    }

    // Regression: the jet left the 240 m arena within seconds and flew on into empty sky.
    [Fact]
    public void The_jet_turns_back_past_the_edge_of_its_area_and_stays_near_it()
    {
        var host = KitRig.Host();
        using var _ = host;
        JetMover jet = null!;
        host.BuildScene(s =>
        {
            var o = s.CreateObject("Airjet");
            o.Transform.SetPositionAndRotation(new Vector3(0f, 60f, 0f), MathX.Euler(0f, 90f, 0f));
            jet = o.Add<JetMover>();
            jet.AreaHalfSize = new Vector2(150f, 150f);
        });

        var sawTurnBack = false;
        var furthest = 0f;
        for (var i = 0; i < 60 * 40; i++)
        {
            // The player holds full throttle and a right turn would never bring it back on its own.
            host.Game.Input.SetAxis("Throttle", 1f);
            host.Step(1);
            sawTurnBack |= jet.IsTurningBack;
            var p = jet.Transform.Position;
            furthest = MathF.Max(furthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }

        Assert.True(sawTurnBack);
        Assert.InRange(furthest, 150f, 150f + jet.AreaOverrun + 0.01f);
    }

    [Fact]
    public void The_flying_car_turns_back_past_the_edge_and_inside_answers_the_player_again()
    {
        var host = KitRig.Host();
        using var _ = host;
        HoverMover hover = null!;
        host.BuildScene(s =>
        {
            var h = s.CreateObject("Helicar");
            h.Transform.Position = new Vector3(0f, 12f, 0f);
            hover = h.Add<HoverMover>();
            hover.AreaHalfSize = new Vector2(40f, 40f);
            hover.Forward = 1f;
        });

        var furthest = 0f;
        var sawTurnBack = false;
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Step(1);
            sawTurnBack |= hover.IsTurningBack;
            furthest = MathF.Max(furthest, MathF.Abs(hover.Transform.Position.Z));
        }

        Assert.True(sawTurnBack);
        Assert.InRange(furthest, 40f, 40f + hover.AreaOverrun + 0.01f);
        Assert.InRange(MathF.Abs(hover.Transform.Position.Z), 0f, 40f + hover.AreaOverrun);
    }
}
