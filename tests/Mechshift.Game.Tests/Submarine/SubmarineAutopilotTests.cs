/*
 * Lets the autopilot play a complete submarine run through the menus and checks the result from
 * the saved points, the hull and the leaks. The main loop alternates one pilot action with one
 * frame until the game-over screen appears, collecting figures that can be seen only during the
 * run. Afterwards the test taps through to a second run and back to the main menu, with Fly
 * carrying those taps through the scene changes.
 */
using Mechshift.Engine.Core;
using Mechshift.Game.Autopilot;
using Xunit.Abstractions;

namespace Mechshift.Game.Tests.Submarine;

/// <summary>The whole mode played through the player's own controls, from the submarine menu to the game-over
/// screen and on.</summary>
public class SubmarineAutopilotTests
{
    private const float FrameTime = 1f / 30f;
    private readonly ITestOutputHelper _output;

    public SubmarineAutopilotTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_autopilot_plays_a_run_from_the_menu_scores_repairs_a_leak_and_floods_then_plays_again_and_goes_back()
    {
        using var rig = new GameRig("SubmarineMenu", "Submarine", "GameOver");
        // Starting from 10 rather than 0 shows that a run's score is added to the career total
        // instead of replacing it.
        rig.Game.Store.SetInt(ProgressKeys.Points, 10);
        rig.Open("SubmarineMenu");
        var pilot = new SubmarineAutopilot();
        var salvo = 0;
        DamageController? hull = null;
        LeakController? leaks = null;
        var phase = pilot.Current;
        // At most 9000 frames, or 300 s of play; a run that never ends leaves the loop here and
        // fails the scene check below.
        for (var frame = 0; frame < 30 * 300 && rig.ActiveScene != "GameOver"; frame++)
        {
            pilot.Act(rig.Game);
            rig.Host.Step(1, FrameTime);
            if (rig.ActiveScene == "Submarine")
            {
                // Looked up once and then kept, because the hull and leak state are still read
                // after the scene has changed to GameOver.
                hull ??= rig.Game.FindObject<DamageController>();
                leaks ??= rig.Game.FindObject<LeakController>();
                // Keeps the highest number in flight at once, which must come to exactly 3 by the
                // end of the run.
                salvo = Math.Max(salvo, TorpedoesInFlight(rig.Game));
            }

            if (pilot.Current != phase)
            {
                phase = pilot.Current;
                _output.WriteLine($"{rig.Game.Time.Time:0.0} s: {phase}, hull {hull?.currentHP}, water {leaks?.AmountLeaked:0.0}");
            }
        }

        Assert.Equal("GameOver", rig.ActiveScene);
        var score = rig.Game.Store.GetInt(ProgressKeys.GamePoints);
        Assert.True(score >= 3, $"scored {score}");
        Assert.Equal(10 + score, rig.Game.Store.GetInt(ProgressKeys.Points));
        Assert.True(pilot.UpgradeTaken);
        Assert.Equal(3, salvo);
        Assert.True(pilot.LeaksRepaired >= 1);
        // The hull flooded; the hit points were not what gave out.
        Assert.True(hull!.currentHP > 0f, $"hull at {hull.currentHP}");
        Assert.True(leaks!.AmountLeaked > leaks.hullCapacity);

        // More frames on the game-over screen must not add the score to the career total a second
        // time.
        rig.Run(0.5f);
        Assert.Equal(10 + score, rig.Game.Store.GetInt(ProgressKeys.Points));
        pilot.Tap(rig.Game, "PlayAgain");
        Fly(rig, pilot, 3);
        Assert.Equal("Submarine", rig.ActiveScene);
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.GamePoints));
        Assert.Equal(10 + score, rig.Game.Store.GetInt(ProgressKeys.Points));

        rig.Open("GameOver");
        pilot.Tap(rig.Game, "Back");
        Fly(rig, pilot, 3);
        Assert.Equal("MainMenu", rig.ActiveScene);
    }

    /// <summary>
    /// Steps before the pilot acts, so a tap made just before the call is handled first. The
    /// closing step lets the pilot's last action take effect, making frames + 1 steps in all.
    /// </summary>
    private static void Fly(GameRig rig, SubmarineAutopilot pilot, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step(1, FrameTime);
            pilot.Act(rig.Game);
        }

        rig.Host.Step(1, FrameTime);
    }

    private static int TorpedoesInFlight(GameRuntime game)
    {
        var count = 0;
        foreach (var obj in game.ActiveScene.Objects)
        {
            // The component check keeps out objects that merely share the name, and the active
            // check those that are switched off.
            if (obj.Name == "Torpedo" && obj.ActiveInHierarchy && obj.Get<MissileController>() is not null)
            {
                count++;
            }
        }

        return count;
    }
}
