using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>Beside the water trigger on a water volume: tells the loss panel the player fell into the water.</summary>
public class WaterLossCause : Component
{
    public LevelLossReason Reason;

    /// <summary>What the panel says of this water.</summary>
    public string Text = LevelLossReason.Water;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.CompareTag(CombatForms.PlayerTag))
        {
            Reason.Report(Text);
        }
    }
}
