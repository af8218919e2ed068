using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The lap of the ring levels. The rings count only in their order: the clock starts at ring 0, the others follow,
/// and ring 0 again ends the lap and starts the next. The best lap (milliseconds of game time, so a pause does not
/// count) is kept under its own key. The next ring glows; the HUD line is rebuilt only when what it shows changes.
/// No lap ends the level: the pause panel leaves it.
/// </summary>
public class RingCourseLap : Component
{
    /// <summary>The best lap in milliseconds; 0 until a lap is done.</summary>
    public const string BestLapKey = "rings.bestLapMs";

    /// <summary>The rings in the order they are taken; ring 0 starts and ends the lap.</summary>
    public SceneObject[] Rings = Array.Empty<SceneObject>();

    public Material NextMaterial;
    public Material WaitingMaterial;
    public TextLabel Label;

    /// <summary>The best lap's ghost, told of every ring and lap.</summary>
    public RingGhostLap? Ghost;

    private readonly List<MeshRenderer> renderers = new();
    private float lapStart;
    private int shownSecond = -1;
    private int shownNext = -1;
    private int shownLaps = -1;

    /// <summary>The ring to go through next.</summary>
    public int Next { get; private set; }

    /// <summary>True once ring 0 has started the clock.</summary>
    public bool Running { get; private set; }

    public int Laps { get; private set; }

    /// <summary>The last lap's time in seconds, 0 before the first.</summary>
    public float LastLap { get; private set; }

    public float LapTime => Running ? Time.Time - lapStart : 0f;

    protected override void OnFirstRun()
    {
        Label.Object.SetActive(true);
        Paint();
    }

    protected override void OnFrame()
    {
        var second = (int)LapTime;
        if (second == shownSecond && Next == shownNext && Laps == shownLaps)
        {
            return;
        }

        shownSecond = second;
        shownNext = Next;
        shownLaps = Laps;
        var ring = (Next == 0 && Running ? Rings.Length : Next) + 1;
        var text = "RING " + Math.Min(ring, Rings.Length).ToString(CultureInfo.InvariantCulture) + " / " +
                   Rings.Length.ToString(CultureInfo.InvariantCulture);
        text += Running ? "   LAP " + Clock(second) : "   DRIVE THROUGH THE GLOWING RING";
        var best = Store.GetInt(BestLapKey);
        if (best > 0)
        {
            text += "   BEST " + Tenths(best);
        }

        Label.Text = text;
    }

    /// <summary>A form of the player went through ring <paramref name="index"/>.</summary>
    public void Passed(int index)
    {
        if (index != Next || Rings.Length == 0)
        {
            return;
        }

        if (index == 0)
        {
            if (Running)
            {
                FinishLap();
            }

            Running = true;
            lapStart = Time.Time;
            Ghost?.LapStarted();
        }
        else if (Running)
        {
            Ghost?.RingPassed(index, LapTime);
        }

        Next = (index + 1) % Rings.Length;
        Paint();
    }

    private void FinishLap()
    {
        LastLap = Time.Time - lapStart;
        Laps++;
        Ghost?.LapFinished(LastLap);
        var ms = (int)MathF.Round(LastLap * 1000f);
        var best = Store.GetInt(BestLapKey);
        Log.Info("Ring lap " + Tenths(ms) + (best > 0 ? ", best was " + Tenths(best) : ", the first"));
        if (ms > 0 && (best <= 0 || ms < best))
        {
            Store.SetInt(BestLapKey, ms);
        }
    }

    private void Paint()
    {
        for (var i = 0; i < Rings.Length; i++)
        {
            renderers.Clear();
            Rings[i].GetAllInChildren(renderers);
            var material = i == Next ? NextMaterial : WaitingMaterial;
            for (var r = 0; r < renderers.Count; r++)
            {
                renderers[r].SharedMaterial = material;
            }
        }

        renderers.Clear();
    }

    private static string Clock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    private static string Tenths(int ms) =>
        Clock(ms / 1000) + "." + (ms / 100 % 10).ToString(CultureInfo.InvariantCulture);
}
