/*
 * Copies the name at the garage's shown index into a text label on every frame, once Bind has
 * supplied the garage, the label and the names.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.PlayerSelection;

/// <summary>Shows the name of the player on show in the garage.</summary>
public class GarageNameplate : Component
{
    public PlayerSelectionTranformation Garage = null!;

    public TextLabel Label = null!;

    public string[] Names = Array.Empty<string>();

    public void Bind(PlayerSelectionTranformation garage, TextLabel label, string[] names)
    {
        Garage = garage;
        Label = label;
        Names = names;
    }

    protected override void OnFrame()
    {
        var index = Garage.ShownIndex;
        // An index outside the names blanks the label instead of throwing.
        Label.Text = index >= 0 && index < Names.Length ? Names[index] : "";
    }
}
