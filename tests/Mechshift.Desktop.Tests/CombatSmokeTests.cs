namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game on an X display in the combat scene, presses the robot-to-car button with the pointer and
/// checks the pictures before and after (<see cref="CombatPictures"/>): the scene is drawn (not a blank window), and
/// the red car stands where the blue robot stood.
/// </summary>
public sealed class CombatSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(60);

    [DisplayFact]
    public void Robot_turns_into_the_car_through_its_button()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "Combat", "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        CombatPictures.AssertRobotTurnsIntoCar(window, game, SceneTimeout);
    }
}
