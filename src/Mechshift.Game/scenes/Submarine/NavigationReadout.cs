/*
 * Turns the submarine's transform into two HUD texts. Each frame OnFrame rounds depth and heading
 * to whole numbers, and touches a label only when its number has changed. Nothing happens until
 * Submarine is set, and either label may be missing.
 */
using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>The HUD's depth and heading: metres below the surface and the compass heading of the bow. The texts are
/// made once for every whole value, so the readout builds no strings while it runs.</summary>
public sealed class NavigationReadout : Component
{
    private const int MaxDepth = 400;

    /// <summary>
    /// Holds 401 texts, because both 0 and MaxDepth are valid indexes.
    /// </summary>
    private static readonly Lazy<string[]> DepthTexts = new(() => Texts(MaxDepth + 1, "DEPTH {0} m"));
    private static readonly Lazy<string[]> HeadingTexts = new(() => Texts(360, "HDG {0:000}°"));

    public Transform Submarine;
    public TextLabel Depth;
    public TextLabel Heading;

    /// <summary>
    /// No clamped depth or wrapped heading is -1, so the first frame writes both labels.
    /// </summary>
    private int _depth = -1;
    private int _heading = -1;

    public static string DepthText(int metres) => DepthTexts.Value[Math.Clamp(metres, 0, MaxDepth)];

    public static string HeadingText(int degrees) => HeadingTexts.Value[((degrees % 360) + 360) % 360];

    protected override void OnFrame()
    {
        if (Submarine is null)
        {
            return;
        }

        var depth = Math.Clamp((int)MathF.Round(SeaModels.SurfaceHeight - Submarine.Position.Y), 0, MaxDepth);
        if (depth != _depth && Depth is not null)
        {
            _depth = depth;
            Depth.Text = DepthText(depth);
        }

        var forward = Submarine.Forward;
        // X comes first, so +Z reads 0 and +X reads 90. Facing -X gives -90, which the next line
        // wraps to 270.
        var heading = (int)MathF.Round(MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI));
        heading = ((heading % 360) + 360) % 360;
        if (heading != _heading && Heading is not null)
        {
            _heading = heading;
            Heading.Text = HeadingText(heading);
        }
    }

    private static string[] Texts(int count, string format)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        }

        return texts;
    }
}
