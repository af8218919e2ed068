/*
 * Compares how a played-back run ended with how its recording ended, and words the result for the
 * player. Judge alone decides Same; the divergence point is carried along for Text and has no say
 * in it.
 */
using System.Globalization;
using System.Numerics;
using Mechshift.Engine.Replays;

namespace Mechshift.Game.Replays;

/// <summary>Whether a played-back run ended the way it was recorded, and if not, where it first went another way.
/// </summary>
public sealed record ReplayVerdict(bool Same, ReplayEnding Recorded, ReplayEnding Played, int? DivergedAtFrame,
    float DivergedAtSeconds)
{
    /// <summary>
    /// Allowed difference on each axis by itself: 5.0000 against 5.0008 passes, 5.000 against 5.002
    /// does not.
    /// </summary>
    public const float PositionTolerance = 1e-3f;

    public static ReplayVerdict Judge(ReplayEnding recorded, ReplayEnding played, int? divergedAt, float divergedSeconds)
    {
        var delta = Vector3.Abs(recorded.Position - played.Position);
        // The endings' seconds are not compared. A NaN coordinate fails its comparison, so it
        // counts as different.
        var same = recorded.Outcome == played.Outcome && recorded.Kills == played.Kills &&
                   recorded.Cash == played.Cash && delta.X <= PositionTolerance && delta.Y <= PositionTolerance &&
                   delta.Z <= PositionTolerance;
        return new ReplayVerdict(same, recorded, played, divergedAt, divergedSeconds);
    }

    /// <summary>The line the end of a replay shows.</summary>
    public string Text
    {
        get
        {
            var played = Describe(Played);
            if (Same)
            {
                return $"ENDED AS RECORDED: {played}";
            }

            // Null when no pose check differed, for instance when the runs parted only after the
            // last check; the text then names no frame.
            var where = DivergedAtFrame is { } frame
                ? string.Create(CultureInfo.InvariantCulture, $"; first differed at frame {frame} ({DivergedAtSeconds:0.0} s in)")
                : "";
            return $"ENDED DIFFERENTLY: {played} (recorded: {Describe(Recorded)}){where}";
        }
    }

    /// <summary>
    /// Two decimals are coarser than the tolerance: 1.001 and 1.003 both print 1.00 yet count as
    /// different.
    /// </summary>
    private static string Describe(ReplayEnding ending) => string.Create(CultureInfo.InvariantCulture,
        $"{ending.Outcome.ToUpperInvariant()}, {ending.Kills} kills, {ending.Cash} cash, at " +
        $"({ending.Position.X:0.00}, {ending.Position.Y:0.00}, {ending.Position.Z:0.00})");
}
