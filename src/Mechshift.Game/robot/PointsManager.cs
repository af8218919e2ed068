using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>Shows the points total ("Points") on its own text label, once, when it first runs.</summary>
public class PointsManager : Component
{
    public const string Prefix = "Points : ";

    protected override void OnFirstRun()
    {
        var label = Get<TextLabel>();
        if (label is not null)
        {
            label.Text = Prefix + Store.GetInt(ProgressKeys.Points).ToString(CultureInfo.InvariantCulture);
        }
    }
}
