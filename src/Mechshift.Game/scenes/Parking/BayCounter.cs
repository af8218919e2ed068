using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>"BAY n OF N": the bay the player is driving to now, of the level's bays; written again when a bay is
/// taken.</summary>
public sealed class BayCounter : Component
{
    public Main[] Bays = Array.Empty<Main>();
    public TextLabel Label = null!;

    private int _shown = -1;

    public int Current
    {
        get
        {
            var taken = 0;
            for (var i = 0; i < Bays.Length; i++)
            {
                if (Bays[i].IsTaken)
                {
                    taken++;
                }
            }

            return Math.Min(Bays.Length, taken + 1);
        }
    }

    protected override void OnFrame()
    {
        var current = Current;
        if (current == _shown)
        {
            return;
        }

        _shown = current;
        Label.Text = "BAY " + current.ToString(CultureInfo.InvariantCulture) + " OF " +
            Bays.Length.ToString(CultureInfo.InvariantCulture);
    }
}
