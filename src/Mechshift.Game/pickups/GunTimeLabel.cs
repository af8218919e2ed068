using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// The gun's time left beside a FIRE button ("1:45"): white, amber from <see cref="AmberAt"/> seconds and red from
/// <see cref="RedAt"/>, so its end never comes as a surprise. One label a button, whatever the number of gun pickups.
/// </summary>
public class GunTimeLabel : Component
{
    public const float AmberAt = 20f;
    public const float RedAt = 5f;

    public static readonly Color Plain = Color.White;
    public static readonly Color Amber = new(1f, 0.72f, 0.1f);
    public static readonly Color Red = new(1f, 0.2f, 0.15f);

    /// <summary>The level's gun pickups: the time shown is the longest any of them still gives.</summary>
    public List<GunCollector> Guns = new();
    public TextLabel Label = null!;

    private static readonly string[] Texts = BuildTexts();

    protected override void OnAfterFrame()
    {
        var left = 0f;
        for (var i = 0; i < Guns.Count; i++)
        {
            left = MathF.Max(left, Guns[i].TimeLeft);
        }

        var seconds = (int)MathF.Ceiling(left);
        Label.Text = seconds >= 0 && seconds < Texts.Length ? Texts[seconds] : "";
        Label.Color = left <= RedAt ? Red : left <= AmberAt ? Amber : Plain;
    }

    /// <summary>Minutes and seconds as the label shows them.</summary>
    public static string Clock(int seconds) =>
        (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" +
        (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildTexts()
    {
        var texts = new string[GunCollector.AwaySeconds + 2];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Clock(i);
        }

        return texts;
    }
}
