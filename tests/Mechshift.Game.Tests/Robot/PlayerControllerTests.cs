/*
 * Tests the player robot's controls on BrawlFixture's floor, feeding keys, buttons and axes and
 * reading back the animator bools and the stored PlayerHit flag. PlayerHit marks a punch under
 * way, and it and the bools fall again after a tenth of a second. Many checks therefore read the
 * state just before and just after that time, which makes the order and length of the steps part
 * of the test.
 */
using System.Numerics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Tests.Robot;

public class PlayerControllerTests
{
    /// <summary>
    /// Indexed by the controller's LastPunch, 0 to 2, so the order has to match the punch numbers.
    /// </summary>
    private static readonly string[] Punches = { "Punch1", "Punch2", "Punch3" };

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void H_raises_PlayerHit_and_one_punch_bool_for_a_tenth_of_a_second(float frame)
    {
        using var fx = new BrawlFixture(Vector3.Zero);
        fx.Step(2, frame);
        Assert.Equal(0, fx.PlayerHit);

        fx.PressH(frame);
        Assert.Equal(1, fx.PlayerHit);
        var punch = fx.Controller.LastPunch;
        Assert.True(fx.Animator.GetBool(Punches[punch]));

        // PressH has used one frame already, so this stops about one frame short of 0.1 s and the
        // next wait ends about two frames past it. At 1/60 s the two looks come near 0.083 s and
        // 0.133 s.
        fx.Seconds(0.1f - 2f * frame, frame);
        Assert.Equal(1, fx.PlayerHit);
        fx.Seconds(3f * frame, frame);
        Assert.Equal(0, fx.PlayerHit);
        Assert.False(fx.Animator.GetBool(Punches[punch]));
    }

    [Fact]
    public void A_second_punch_inside_the_window_leaves_the_first_bool_set_and_PlayerHit_at_0()
    {
        using var fx = new BrawlFixture(Vector3.Zero);
        fx.Step(2);
        fx.NextPunchWillBe(0);
        fx.PressH();
        // With the frame of the press this puts the second punch near 0.067 s, while the first is
        // still under way.
        fx.Seconds(0.05f);
        fx.NextPunchWillBe(2);
        fx.PressH();
        fx.Seconds(0.3f);

        Assert.True(fx.Animator.GetBool("Punch1"), "the first punch's bool is only cleared when punch 0 is stopped again");
        Assert.False(fx.Animator.GetBool("Punch3"));
        Assert.Equal(0, fx.PlayerHit);
    }

    [Fact]
    public void A_PlayerHit_left_at_1_by_the_last_session_is_cleared_when_the_robot_starts()
    {
        // Regression: leaving or quitting inside the punch window kept the saved flag at 1, so the next fight
        // began with a punch under way that nobody threw.
        using var rig = new GameRig();
        // Stored before the scene opens, so the flag is already 1 when the robot starts.
        rig.Game.Store.SetInt(ProgressKeys.PlayerHit, 1);
        rig.Open("Fixture", scene =>
        {
            var (a, t, j) = Mechshift.Game.Art.CharacterLooks.Materials(0, "T");
            Mechshift.Game.Scenes.Brawler.BrawlerRobots.Player(scene, Vector3.Zero, a, t, j);
        });
        rig.Host.Step(1);
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.PlayerHit));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Jump_stays_true_while_held_and_falls_a_tenth_after_the_release(float held)
    {
        // Regression: every held frame asked for its own reset 0.1 s later, so a held jump flickered off after
        // the first tenth of a second.
        using var fx = new BrawlFixture(Vector3.Zero);
        fx.Step(2);
        fx.Input.SetButton("Jump", true);
        // Rounded up, so the hold is never shorter than asked; 2 s is about 120 frames, each of
        // which must show the jump.
        var frames = (int)MathF.Ceiling(held / BrawlFixture.Frame);
        for (var i = 0; i < frames; i++)
        {
            fx.Step();
            Assert.True(fx.Animator.GetBool("Jump"), $"frame {i} of the hold");
        }

        fx.Input.SetButton("Jump", false);
        // The two waits look at 0.08 s and 0.12 s, on either side of the tenth of a second.
        fx.Seconds(0.08f);
        Assert.True(fx.Animator.GetBool("Jump"));
        fx.Seconds(0.04f);
        Assert.False(fx.Animator.GetBool("Jump"));
    }

    [Fact]
    public void Leaning_on_the_city_plays_the_bump_once_a_second_and_an_enemy_touch_plays_the_hit()
    {
        using var fx = new BrawlFixture(Vector3.Zero, new Vector3(-3f, 0f, 0f));
        var wall = fx.Game.CreateObject("Wall");
        wall.Tag = "City";
        // The wall's near face is at z = 1, so the robot reaches it after a short walk and the
        // first bump falls well inside the 0.9 s below.
        wall.Transform.Position = new Vector3(0f, 1.5f, 1.5f);
        wall.Add<BoxCollider>().Size = new Vector3(6f, 3f, 1f);
        var bump = fx.Player.Get<AudioSource>()!;

        // Walking into the wall keeps touching it every frame.
        fx.Input.SetAxis("Vertical", 1f);
        fx.Seconds(0.9f);
        Assert.Equal(1, bump.PlaySerial);
        fx.Seconds(0.3f);
        Assert.Equal(2, bump.PlaySerial);
        fx.Input.SetAxis("Vertical", 0f);

        // Put it against the enemy: the contact shows the hit reaction for a tenth of a second.
        fx.Player.Transform.Position = new Vector3(-2.1f, 0f, 0f);
        fx.Step();
        Assert.True(fx.Animator.GetBool("GetHit"));
        // Clear of both the wall and the enemy, so no new contact renews the reaction while it
        // runs out.
        fx.Player.Transform.Position = new Vector3(2f, 0f, -3f);
        fx.Seconds(0.15f);
        Assert.False(fx.Animator.GetBool("GetHit"));
    }

    [Fact]
    public void The_PUNCH_button_punches_for_one_frame()
    {
        using var fx = new BrawlFixture(Vector3.Zero);
        fx.Step(2);
        fx.Controller.PressPunch();
        fx.Step();
        Assert.Equal(1, fx.PlayerHit);
        // Waits past the tenth of a second; a button that stayed pressed would have thrown another
        // punch and kept the flag up.
        fx.Seconds(0.2f);
        Assert.Equal(0, fx.PlayerHit);
    }

    [Fact]
    public void A_tapped_jump_hops_the_robot_and_shows_the_blast_as_it_lands()
    {
        using var fx = new BrawlFixture(Vector3.Zero);
        // Found by position: the blast has to remain the player's first child.
        var blast = fx.Player.Transform.GetChild(0).Object;
        fx.Step(3);
        Assert.False(blast.ActiveSelf, "hidden on start");

        fx.Input.SetButton("Jump", true);
        fx.Step(3);
        fx.Input.SetButton("Jump", false);
        var highest = 0f;
        var shown = false;
        // Watches 0.75 s of flight and landing, keeping the greatest height and whether the blast
        // was ever on, since it may be gone again by the last frame.
        for (var i = 0; i < 45; i++)
        {
            fx.Step();
            highest = MathF.Max(highest, fx.Player.Transform.Position.Y);
            shown |= blast.ActiveSelf;
        }

        Assert.True(highest > 0.5f, $"the robot left the ground ({highest})");
        Assert.True(shown);
        fx.Seconds(0.5f);
        Assert.False(blast.ActiveSelf);
    }
}
