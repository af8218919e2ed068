/*
 * Records runs of several modes and hands each to ReplayRoundTrip.Play, which sends it through the
 * file format and plays it on a second game. A test builds a rig, attaches a RunRecorder to its
 * game, drives the run with a pilot or with keys, and takes recorder.Finished before the rig is
 * disposed. Playback passes when the verdict is Same and names no diverging frame. The last test
 * alters a recording on purpose, to show that the verdict can also fail.
 */
using Mechshift.Engine.Input;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Replays;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Replays;
using Mechshift.Game.Scenes.Brawler;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Submarine;
using Mechshift.Game.Tests.Levels;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests.Replays;

/// <summary>A recorded run played back headless on a copy of its store ends the same way: outcome, kills, cash and
/// the player's final position.</summary>
public sealed class RunReplayTests
{
    [Fact]
    public void The_autopilots_win_of_level_0_plays_back_the_same()
    {
        Replay replay;
        // Stacked using statements dispose in reverse order: the recorder goes first, while its
        // game still exists, and both are gone before playback starts.
        using (var rig = new GameRig(CombatScene.SceneName))
        using (var recorder = new RunRecorder(rig.Game, null, "test"))
        {
            Assert.NotNull(AutopilotLevelTests.Play(rig, 0, 180f));
            // These frames put time on the result panel into the recording, so that the win and
            // the end of the run lie apart; the range check below needs at least half a second
            // between them.
            rig.Host.Step(40, AutopilotLevelTests.FrameTime);
            recorder.Finish();
            replay = recorder.Finished!;
        }

        Assert.Equal(RunEndings.Won, replay.Ending.Outcome);
        Assert.True(replay.Ending.Kills > 0);
        // Won (to the second) before the panel's frames that followed.
        Assert.InRange(replay.WonAtSeconds, 1f, replay.Ending.Seconds - 0.5f);
        var verdict = ReplayRoundTrip.Play(replay);

        Assert.True(verdict.Same, verdict.Text);
        Assert.Null(verdict.DivergedAtFrame);
    }

    [Fact]
    public void A_jet_battle_won_by_the_autopilot_plays_back_the_same()
    {
        Replay replay;
        using (var rig = new Modes.ModeRig(mode: 1, jets: 2, group: 0))
        using (var recorder = new RunRecorder(rig.Game, null, "test"))
        {
            // The rig opened the scene before the recorder was there: restart it the way RESTART does, inside a frame.
            rig.Game.Scenes.Reload();
            var pilot = new JetBattleAutopilot();
            rig.Play(pilot.Act, () => rig.Shown("LevelCompleteGUI"), 120f);
            Assert.True(rig.Shown("LevelCompleteGUI"));
            recorder.Finish();
            replay = recorder.Finished!;
        }

        // Shows that the reload took effect inside a frame, which is the kind of start this test
        // covers.
        Assert.False(replay.StartsBetweenFrames);
        Assert.Equal(RunEndings.Won, replay.Ending.Outcome);
        // The rig was built with two jets, so a win means two kills.
        Assert.Equal(2, replay.Ending.Kills);
        var verdict = ReplayRoundTrip.Play(replay);

        Assert.True(verdict.Same, verdict.Text);
        Assert.Null(verdict.DivergedAtFrame);
    }

    [Fact]
    public void A_submarine_run_from_its_menu_to_game_over_plays_back_the_same()
    {
        Replay replay;
        using (var rig = new GameRig("SubmarineMenu", SubmarineScene.SceneName, "GameOver"))
        using (var recorder = new RunRecorder(rig.Game, null, "test"))
        {
            rig.Open("SubmarineMenu");
            var pilot = new SubmarineAutopilot();
            // At most 9000 frames of 1/30 s, five minutes of game time. If the pilot has not lost
            // by then, the scene check after the loop fails before the recording is read.
            for (var frame = 0; frame < 30 * 300 && rig.ActiveScene != "GameOver"; frame++)
            {
                pilot.Act(rig.Game);
                rig.Host.Step(1, 1f / 30f);
            }

            Assert.Equal("GameOver", rig.ActiveScene);
            // Finish is not called here: the recorder must have closed the run by itself by the
            // time GameOver is the active scene.
            replay = recorder.Finished!;
        }

        // The session went through three scenes, and the recording must name the one that was
        // played, not the menu before it or the GameOver after it.
        Assert.Equal(SubmarineScene.SceneName, replay.Scene);
        Assert.Equal(RunEndings.Over, replay.Ending.Outcome);
        Assert.True(replay.Ending.Kills > 0, "the run scored");
        var verdict = ReplayRoundTrip.Play(replay);

        Assert.True(verdict.Same, verdict.Text);
        Assert.Null(verdict.DivergedAtFrame);
    }

    [Fact]
    public void A_brawl_reached_through_the_menus_plays_back_the_same()
    {
        Replay? replay = null;
        using (var rig = new GameRig("MainMenu", "MoreModes", "RobotMode", "CharacterSelection", BrawlerScene.SceneName))
        using (var recorder = new RunRecorder(rig.Game, null, "test"))
        {
            rig.Open("MainMenu");
            var pilot = new BrawlerPilot();
            // The condition also does the driving, since it lets the pilot act each time it is
            // asked. The scene alone could not end the loop: the session starts in MainMenu, so
            // pilot.Finished is needed to tell the return from the start. The cap is 7200 frames,
            // or 240 s.
            rig.Host.RunUntil(() =>
            {
                pilot.Act(rig.Game);
                return pilot.Finished && rig.ActiveScene == "MainMenu";
            }, maxFrames: 30 * 240, frameTime: 1f / 30f);
            replay = recorder.Finished;
        }

        Assert.NotNull(replay);
        Assert.Equal(BrawlerScene.SceneName, replay.Scene);
        Assert.Equal(RunEndings.Won, replay.Ending.Outcome);
        Assert.Equal(BrawlerScene.DefaultEnemyCount, replay.Ending.Kills);
        var verdict = ReplayRoundTrip.Play(replay);

        Assert.True(verdict.Same, verdict.Text);
        Assert.Null(verdict.DivergedAtFrame);
    }

    /// <summary>
    /// Threading may change how the physics work is shared out but not its result, so a run
    /// recorded with Multi has to match a playback with Single.
    /// </summary>
    [Fact]
    public void A_run_whose_world_stepped_on_worker_threads_plays_back_the_same_stepped_on_one()
    {
        Replay replay;
        var multithreaded = 0;
        using (var rig = new GameRig(CombatScene.SceneName))
        using (var recorder = new RunRecorder(rig.Game, null, "test"))
        {
            // Subscribed before the scene is opened, so that the handler also catches this level's
            // load.
            rig.Game.Scenes.Loaded += scene => scene.Physics.Threading = PhysicsThreading.Multi;
            Changescene.levelnum = 9;
            rig.Open(CombatScene.SceneName);
            var pilot = new CombatAutopilot();
            for (var frame = 0; frame < 30 * 25 && !GameControllerMain.IsGameOver; frame++)
            {
                pilot.Act(rig.Game);
                rig.Host.Step(1, AutopilotLevelTests.FrameTime);
                // Counts the frames whose physics step really ran multithreaded, as asking for
                // Multi does not prove it. Without the check for more than 100 of the 750 possible
                // frames, the test could pass by comparing one single-threaded run with another.
                multithreaded += rig.Game.ActiveScene.Physics.LastStepMultithreaded ? 1 : 0;
            }

            recorder.Finish();
            replay = recorder.Finished!;
        }

        Assert.True(multithreaded > 100, $"{multithreaded} frames stepped on worker threads");
        Assert.True(replay.Ending.Kills > 0, "the run fought");
        // Play calls this after the player is built and before its first frame, so the handler is
        // in place for the scenes loaded during playback.
        var verdict = ReplayRoundTrip.Play(replay,
            player => player.Game.Scenes.Loaded += scene => scene.Physics.Threading = PhysicsThreading.Single);

        Assert.True(verdict.Same, verdict.Text);
        Assert.Null(verdict.DivergedAtFrame);
    }

    [Fact]
    public void A_run_whose_resume_brought_an_interstitial_plays_back_behind_the_same_ad()
    {
        const float frame = 1f / 60f;
        Replay replay;
        var adShown = false;
        using (var rig = new GameRig(CombatScene.SceneName))
        {
            // A session past its grace with an interstitial loaded: RESUME shows it, and it takes the keys.
            AdSdkHost.SdkOf(rig.Game).Settings = new AdSdkSettings { InterstitialCapSeconds = 6f };
            rig.Open(CombatScene.SceneName);
            // Five seconds of game time, after which the interstitial must be loaded.
            rig.Host.Step(300, frame);
            var sdk = AdSdkHost.SdkOf(rig.Game);
            Assert.True(sdk.Interstitial.IsLoaded);
            using var recorder = new RunRecorder(rig.Game, null, "test");
            rig.Game.Scenes.Reload();
            var input = rig.Game.Input;

            // The frame with the key up lets the game see the release, so two presses of P in a
            // row stay two presses.
            void Press(Key key)
            {
                input.SetKey(key, true);
                rig.Host.Step(1, frame);
                input.SetKey(key, false);
                rig.Host.Step(1, frame);
            }

            // The axis is never set back, so it stays at 0.6 through the pause, the ad and the
            // frames after it. A playback without the ad could move the player at other times and
            // end in another place.
            input.SetAxis("Vertical", 0.6f);
            rig.Host.Step(60, frame);
            // The first P pauses the level and the second resumes it, and it is the resume that
            // brings the ad.
            Press(Key.P);
            Press(Key.P);
            for (var i = 0; i < 240; i++)
            {
                adShown |= sdk.CurrentAd is not null;
                rig.Host.Step(1, frame);
            }

            // Escape closes the ad here; with no ad it would pause the level instead.
            Assert.NotNull(sdk.CurrentAd);
            Press(Key.Escape);
            Assert.Null(sdk.CurrentAd);
            rig.Host.Step(90, frame);
            recorder.Finish();
            replay = recorder.Finished!;
        }

        Assert.True(adShown);
        var verdict = ReplayRoundTrip.Play(replay);

        Assert.True(verdict.Same, verdict.Text);
        Assert.Null(verdict.DivergedAtFrame);
    }

    [Fact]
    public void A_pose_that_differs_from_the_recording_names_its_frame_and_the_verdict_says_so()
    {
        Replay replay;
        using (var rig = new GameRig(CombatScene.SceneName))
        using (var recorder = new RunRecorder(rig.Game, null, "test"))
        {
            // A short run will do, as long as it holds at least two checks: the one at index 1 is
            // altered below.
            AutopilotLevelTests.Play(rig, 0, 3f);
            recorder.Finish();
            replay = recorder.Finished!;
        }

        // Flipping the lowest bit changes the checksum whatever its value. Checks[0] is left as it
        // was, so the verdict has to name the frame of the altered check and not simply the first
        // one compared.
        var altered = replay.Checks[1];
        replay.Checks[1] = altered with { Checksum = altered.Checksum ^ 1 };
        // One kill too many makes the recorded ending disagree with the playback as well.
        replay.Ending = replay.Ending with { Kills = replay.Ending.Kills + 1 };
        var verdict = ReplayRoundTrip.Play(replay);

        Assert.False(verdict.Same);
        Assert.Equal(altered.Frame, verdict.DivergedAtFrame);
        Assert.Contains($"first differed at frame {altered.Frame}", verdict.Text);
    }
}
