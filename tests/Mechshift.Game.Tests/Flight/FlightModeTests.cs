/*
 * Plays the flight mode on a GameRig that is given the scenes each test needs, opens one of them
 * and then moves only when the host is stepped. In the two battle tests a FlightAutopilot acts
 * before each step on the GUI as the last step left it, until a condition is met or the frames run
 * out. The menu tests send their own input through Click and Press, which wrap it in the frames
 * the scene needs to notice it. Scene names differ by case: "Mainmenu" is the flight menu,
 * "MainMenu" the game's main menu.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Game.Autopilot;
using Xunit.Abstractions;

namespace Mechshift.Game.Tests.Flight;

/// <summary>The mode played whole through the player's own controls: from the start screen into the flight menu and
/// the battle, kills for score, a run that ends when the pilot stops flying, restart and the way back.</summary>
public class FlightModeTests
{
    /// <summary>
    /// The loop limits below are written as 30 * seconds, so they hold only while a frame lasts a
    /// thirtieth of a second.
    /// </summary>
    private const float FrameTime = 1f / 30f;
    private readonly ITestOutputHelper _output;

    public FlightModeTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_autopilot_flies_from_the_menu_into_the_battle_and_shoots_down_five_enemies_with_both_weapons()
    {
        using var rig = new GameRig("Mainmenu", "FlightCombat");
        rig.Open("Mainmenu");
        var pilot = new FlightAutopilot();
        GameManager1? score = null;
        var switched = false;
        // At most 5400 frames, 180 seconds of play. While the menu is still open there is no score
        // object, which counts as zero kills and keeps the loop going.
        for (var frame = 0; frame < 30 * 180 && (score?.Killed ?? 0) < 5; frame++)
        {
            pilot.Act(rig.Game, rig.Host.Gui);
            rig.Host.Step(1, FrameTime);
            if (rig.ActiveScene == "FlightCombat")
            {
                score ??= rig.Game.FindObject<GameManager1>();
                // Gathered frame by frame, since the pilot may be back on the other weapon by the
                // fifth kill. A missing fighter or controller gives null, which does not equal 1.
                switched |= rig.Game.FindObject<PlayerController1>()?.Get<Mechshift.Kits.FlightKit.WeaponController>()?.CurrentWeapon == 1;
            }
        }

        Assert.NotNull(score);
        _output.WriteLine($"{rig.Game.Time.Time:0.0} s: {score!.Killed} kills, {score.Score} points");
        Assert.True(score.Killed >= 5, $"only {score.Killed} kills in {rig.Game.Time.Time:0} s");
        Assert.True(score.Score >= 5 * 150);
        Assert.True(switched, "never switched to the missiles");
        Assert.True(pilot.MissilesFired > 0);
        // The loop ends on the very frame of the fifth kill, so one more passes before the stored
        // best is compared with the score.
        rig.Host.Step(1, FrameTime);
        Assert.Equal(score.Score, rig.Game.Store.GetInt(FlightBestScore.Key));
        Assert.Equal(0, rig.Game.FindObject<GameUI>()!.Mode);
    }

    [Fact]
    public void A_pilot_who_stops_flying_is_shot_down_sees_game_over_and_restarts_into_a_fresh_battle()
    {
        using var rig = new GameRig("FlightCombat", "Mainmenu");
        rig.Open("FlightCombat");
        var pilot = new FlightAutopilot { StopFlying = true, AfterGameOver = "Restart" };
        // A restart loads a scene of the same name, so only the instance tells the new battle from
        // the old one.
        var first = rig.Game.ActiveScene;
        var sawGameOver = false;
        for (var frame = 0; frame < 30 * 120 && ReferenceEquals(rig.Game.ActiveScene, first); frame++)
        {
            pilot.Act(rig.Game, rig.Host.Gui);
            rig.Host.Step(1, FrameTime);
            // Has to be caught inside the loop: the restart brings in a new GameUI, whose Mode is
            // 0 again.
            sawGameOver |= rig.Game.FindObject<GameUI>() is { Mode: 1 };
        }

        Assert.True(sawGameOver, "the run never ended");
        Assert.NotSame(first, rig.Game.ActiveScene);
        Assert.Equal("FlightCombat", rig.ActiveScene);
        rig.Host.Step(2, FrameTime);
        var fighter = rig.Game.FindObject<PlayerController1>();
        Assert.NotNull(fighter);
        Assert.Equal(100, fighter!.Get<DamageManager>()!.HP);
        Assert.Equal(0, rig.Game.FindObject<GameUI>()!.Mode);
        Assert.Equal(0, rig.Game.FindObject<GameManager1>()!.Killed);

        // Flying again, it shoots down an enemy in the new battle.
        pilot.StopFlying = false;
        // The score object is looked up anew on each pass because the one from before the restart
        // belongs to the old scene. The limit is 1800 frames, or 60 seconds.
        for (var frame = 0; frame < 30 * 60 && rig.Game.FindObject<GameManager1>()!.Killed == 0; frame++)
        {
            pilot.Act(rig.Game, rig.Host.Gui);
            rig.Host.Step(1, FrameTime);
        }

        Assert.True(rig.Game.FindObject<GameManager1>()!.Killed >= 1);
    }

    [Fact]
    public void More_modes_leads_to_the_flight_menu_which_shows_the_best_score_and_leads_on_and_back()
    {
        using var rig = new GameRig("MainMenu", "MoreModes", "Mainmenu", "FlightCombat");
        // Stored before any scene opens, so the menu has to read it from the store.
        rig.Game.Store.SetInt(FlightBestScore.Key, 1750);
        rig.Open("MoreModes");
        Click(rig, "Mainmenu");
        Assert.Equal("Mainmenu", rig.ActiveScene);
        Assert.Equal("Best score 1750", rig.Game.FindByName("Best Score")!.Get<TextLabel>()!.Text);
        Press(rig, Key.Enter);
        Assert.Equal("FlightCombat", rig.ActiveScene);

        // Enter has already led into the battle, so the menu is opened again to try its other way
        // out.
        rig.Open("Mainmenu");
        Press(rig, Key.Escape);
        Assert.Equal("MainMenu", rig.ActiveScene);
    }

    /// <summary>
    /// Clicks the middle of a named object's rectangle. The pointer rests there for a frame before
    /// the button goes down, and the three frames after the release give a scene load time to
    /// finish.
    /// </summary>
    private static void Click(GameRig rig, string name)
    {
        rig.Host.Step(2, FrameTime);
        var rect = rig.Game.FindByName(name)!.Get<UiRect>()!;
        var ui = rect.Layout().ToScreen(new Vector2(0.5f, 0.5f));
        // Layout counts Y from the bottom and the mouse from the top: on a screen 720 high, a
        // centre at 100 becomes 620.
        rig.Game.Input.MousePosition = new Vector2(ui.X, rig.Game.Screen.Height - ui.Y);
        rig.Host.Step(1, FrameTime);
        rig.Game.Input.SetMouseButton(0, true);
        rig.Host.Step(1, FrameTime);
        rig.Game.Input.SetMouseButton(0, false);
        rig.Host.Step(3, FrameTime);
    }

    [Fact]
    public void A_flight_menu_reached_from_a_frozen_game_runs()
    {
        using var rig = new GameRig("Mainmenu");
        // Frozen before the scene opens, so a scale of 1 afterwards can only come from opening and
        // running the menu.
        rig.Game.Time.TimeScale = 0f;
        rig.Open("Mainmenu");
        rig.Host.Step(2, FrameTime);
        Assert.Equal(1f, rig.Game.Time.TimeScale);
    }

    /// <summary>
    /// Holds the key for a single frame, with two frames before it for a newly opened scene and
    /// three after it for the load it may start.
    /// </summary>
    private static void Press(GameRig rig, Key key)
    {
        rig.Host.Step(2, FrameTime);
        rig.Game.Input.SetKey(key, true);
        rig.Host.Step(1, FrameTime);
        rig.Game.Input.SetKey(key, false);
        rig.Host.Step(3, FrameTime);
    }
}
