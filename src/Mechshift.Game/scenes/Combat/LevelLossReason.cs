using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// Says on the loss panel why the level was lost. The first cause counts: the robot's health running out and the
/// vehicle destroyed are read the way the level controller reads them, the water and the fall out of the world are
/// reported by the volumes that end the level. It only words the panel; when and how the level is lost stays with
/// the level controller.
/// </summary>
public class LevelLossReason : Component
{
    public const string RobotDestroyed = "Your robot was destroyed";
    public const string VehicleDestroyed = "Your vehicle was destroyed";
    public const string Water = "You fell into the water";
    public const string FellOut = "You fell out of the world";

    /// <summary>What the panel says when nothing told it more (the damage component reporting the player's death).
    /// </summary>
    public const string Destroyed = "You were destroyed";

    public GameControllerMain Level;
    public TextLabel Label;

    /// <summary>What the panel says when the player's health ran out (the robot's, or a creature's).</summary>
    public string HealthOut = RobotDestroyed;

    private string? _reason;

    /// <summary>The cause the panel shows, or null while the level goes on.</summary>
    public string? Reason => _reason;

    /// <summary>Records why the level is being lost, unless an earlier cause already did.</summary>
    public void Report(string reason) => _reason ??= reason;

    protected override void OnFrame()
    {
        if (_reason is not null)
        {
            return;
        }

        if (Level.PlayerHealth is { CurrentHealth: <= 0f })
        {
            Report(HealthOut);
        }
        else if (Store.GetInt(ProgressKeys.PlayersCarDestroys1) == 1)
        {
            Report(VehicleDestroyed);
        }
    }

    protected override void OnAfterFrame()
    {
        if (Level.LevelLoseGUI is not { ActiveInHierarchy: true })
        {
            return;
        }

        var text = _reason ?? Destroyed;
        if (!ReferenceEquals(Label.Text, text))
        {
            Label.Text = text;
        }
    }
}
