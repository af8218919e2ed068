/*
 * Tests the enemy robot in the small floor scene of BrawlFixture: how it chases and stops, and
 * which contacts count as hits. Punches are thrown with PressH as a player would, and frames are
 * then stepped so that the contact, the hit reaction and its reset can play out. The results are
 * read from the enemy's hit count, its Dead flag and its animator bools.
 */
using System.Numerics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Tests.Robot;

public class EnemyAITests
{
    // Player at the origin facing +z; the enemy 0.92 in front of it: the two capsules (radius 0.45) touch.
    private static readonly Vector3 FaceToFace = new(0f, 0f, 0.92f);

    [Theory]
    [InlineData(10f, true, false)]
    [InlineData(10.01f, false, true)]
    [InlineData(9.5f, true, false)]
    public void Stands_and_punches_at_ten_units_and_walks_beyond(float distance, bool punches, bool walks)
    {
        // The player stands far off at (30, 30), so it can't touch the enemy while that chases
        // another object.
        using var fx = new BrawlFixture(new Vector3(30f, 0f, 30f), Vector3.Zero);
        var enemy = fx.Enemies[0];
        fx.Step(3);
        // What it chases, a root object level with it, so the distance is exactly the one asked for.
        var chase = fx.Game.CreateObject("Target");
        enemy.Player = chase;
        var start = enemy.Transform.Position;
        chase.Transform.Position = start - new Vector3(0f, 0f, distance);
        fx.Step();

        Assert.Equal(distance, enemy.Distance, 4);
        Assert.Equal(punches, enemy.Get<Animator>()!.GetBool("Punch"));
        // Height is left out, so settling on the floor does not pass for walking.
        var moved = Vector3.Distance(new Vector3(start.X, 0f, start.Z),
            new Vector3(enemy.Transform.Position.X, 0f, enemy.Transform.Position.Z));
        Assert.Equal(walks, moved > 0.01f);
    }

    [Fact]
    public void Chases_the_player_turning_to_face_it_and_stops_at_ten_units()
    {
        using var fx = new BrawlFixture(Vector3.Zero, new Vector3(25f, 0f, 20f));
        var enemy = fx.Enemies[0];
        // It starts about 32 units away and has to cover some 22 of them in this time.
        fx.Seconds(15f);

        Assert.InRange(enemy.Distance, 9.8f, 10f);
        var to = fx.Player.Transform.Position - enemy.Transform.Position;
        to.Y = 0f;
        var facing = Vector3.Dot(Vector3.Normalize(to), enemy.Transform.Forward);
        Assert.True(facing > 0.95f, $"faces the player ({facing})");
        Assert.True(enemy.Transform.Up.Y > 0.999f, "stays upright");
        Assert.True(enemy.Get<Animator>()!.GetBool("Punch"));
    }

    [Fact]
    public void Three_landed_punches_drop_it_with_GetHit_then_Dead_and_further_contacts_do_nothing()
    {
        using var fx = new BrawlFixture(Vector3.Zero, FaceToFace);
        var enemy = fx.Enemies[0];
        var animator = enemy.Get<Animator>()!;
        fx.Step(3);

        // Each pass waits 0.3 s after the punch, long enough for the hit reaction to end and the
        // next H to be a new punch. GetHit is therefore seen on and then off for punches 1 and 2,
        // and Dead appears with the third.
        for (var punch = 1; punch <= 3; punch++)
        {
            fx.PressH();
            fx.Step(2);
            Assert.True(animator.GetBool("GetHit"), $"punch {punch} shows the hit");
            fx.Seconds(0.3f);
            Assert.Equal(punch, enemy.HitsTaken);
            Assert.Equal(punch < 3, !animator.GetBool("Dead"));
            // A dead robot keeps "GetHit".
            Assert.Equal(punch == 3, animator.GetBool("GetHit"));
        }

        Assert.True(enemy.Dead);
        var lying = enemy.Transform.Position;
        // A fourth punch at the fallen robot: neither the count nor its position may change.
        fx.PressH();
        fx.Seconds(0.5f);
        Assert.Equal(3, enemy.HitsTaken);
        Assert.Equal(lying, enemy.Transform.Position);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void One_punch_is_one_hit_at_any_frame_rate(float frame)
    {
        // Regression: the contact repeats on every frame of the punch window and each counted a hit, so one punch
        // dropped a robot at 60 frames a second.
        using var fx = new BrawlFixture(Vector3.Zero, FaceToFace);
        var enemy = fx.Enemies[0];
        fx.Step(3, frame);
        fx.PressH(frame);
        fx.Seconds(0.5f, frame);

        Assert.Equal(1, enemy.HitsTaken);
        Assert.False(enemy.Dead);
        Assert.False(enemy.Get<Animator>()!.GetBool("GetHit"));
    }

    [Fact]
    public void Touching_it_without_a_punch_under_way_is_no_hit()
    {
        using var fx = new BrawlFixture(Vector3.Zero, FaceToFace);
        // Walks the player into the enemy for a second without pressing H, so there is contact but
        // no punch window.
        fx.Input.SetAxis("Vertical", 0.5f);
        fx.Seconds(1f);
        Assert.Equal(0, fx.Enemies[0].HitsTaken);
        Assert.False(fx.Enemies[0].Get<Animator>()!.GetBool("GetHit"));
    }

    [Fact]
    public void A_punch_thrown_out_of_reach_does_not_land()
    {
        // With a radius of 0.45 each, capsules 3 apart leave a gap of 2.1.
        using var fx = new BrawlFixture(Vector3.Zero, new Vector3(0f, 0f, 3f));
        fx.Step(3);
        fx.PressH();
        fx.Seconds(0.5f);
        Assert.Equal(0, fx.Enemies[0].HitsTaken);
    }
}
