using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;
using Mechshift.Game.Replays;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The ring course's ghost: every lap is taken down as the player's pose every twentieth of a second; the fastest
/// is kept beside the recorded runs, and on every later lap a translucent copy of the form that was out drives it
/// (no collider, so it touches and hits nothing). At each ring the HUD shows the gap to it: "+1.3 s" behind,
/// "−0.4 s" ahead.
/// </summary>
public class RingGhostLap : Component
{
    public const float GapSeconds = 3f;

    public RingCourseLap Course;

    /// <summary>The ghost's five forms, in the order robot, car, bus, jet, flying car.</summary>
    public SceneObject[] Forms = Array.Empty<SceneObject>();

    public TextLabel GapLabel;
    public Color AheadColor = new(0.4f, 1f, 0.5f);
    public Color BehindColor = new(1f, 0.45f, 0.35f);
    public Color EvenColor = new(1f, 1f, 1f);

    private GhostLap? best;
    private GhostLap current = null!;
    private float nextSample;
    private float gapUntil;
    private int shownForm = -1;

    /// <summary>The best lap the ghost drives, null before there is one.</summary>
    public GhostLap? Best => best;

    /// <summary>True while the ghost is out on the road.</summary>
    public bool Driving => shownForm >= 0;

    /// <summary>The last gap shown, in seconds (negative: the player was ahead).</summary>
    public float LastGap { get; private set; }

    private string? FilePath => Game.App.ReplaysFolder is { } folder ? Path.Combine(folder, GhostLapFile.FileName) : null;

    protected override void OnFirstRun()
    {
        current = new GhostLap(GhostLap.DefaultCapacity, Course.Rings.Length);
        if (FilePath is { } path)
        {
            best = GhostLapFile.TryRead(path, out var problem);
            if (problem is not null)
            {
                Log.Warning($"The ring course's best lap at {path} is {problem}; the next lap makes a new one.");
            }
        }

        Show(-1);
        GapLabel.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (GapLabel.Object.ActiveSelf && Time.Time >= gapUntil)
        {
            GapLabel.Object.SetActive(false);
        }

        if (!Course.Running)
        {
            Show(-1);
            return;
        }

        var lapTime = Course.LapTime;
        while (lapTime >= nextSample && !current.Full)
        {
            TakeSample();
            nextSample += GhostLap.Step;
        }

        if (best is null || lapTime > best.LapSeconds)
        {
            Show(-1);
            return;
        }

        best.Sample(lapTime, out var position, out var rotation, out var form);
        Show(form);
        Object.Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Ring 0 started a lap (the first, or the next after one ended).</summary>
    public void LapStarted()
    {
        current.Clear();
        nextSample = 0f;
    }

    /// <summary>The player went through ring <paramref name="index"/> (not ring 0) <paramref name="lapTime"/>
    /// seconds into the lap.</summary>
    public void RingPassed(int index, float lapTime)
    {
        current.Splits[index] = lapTime;
        if (best is not null && index < best.Splits.Length && best.Splits[index] > 0f)
        {
            ShowGap(lapTime - best.Splits[index]);
        }
    }

    /// <summary>The lap ended at ring 0 after <paramref name="lapTime"/> seconds: the gap to the ghost's whole lap,
    /// and the lap kept when it beat the ghost's.</summary>
    public void LapFinished(float lapTime)
    {
        current.LapSeconds = lapTime;
        current.Splits[0] = lapTime;
        if (best is not null)
        {
            ShowGap(lapTime - best.LapSeconds);
        }

        if (best is not null && lapTime >= best.LapSeconds)
        {
            return;
        }

        best = current.Trimmed();
        if (FilePath is { } path)
        {
            try
            {
                GhostLapFile.Write(path, best);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The ring course's best lap could not be kept at {path} ({e.Message}).");
            }
        }
    }

    /// <summary>"+1.3 s" behind the ghost, "−0.4 s" ahead of it.</summary>
    public static string Gap(float seconds)
    {
        var size = MathF.Abs(seconds).ToString("0.0", CultureInfo.InvariantCulture);
        // A hair ahead still reads as level with it: "+0.0 s", never "−0.0 s".
        return (seconds >= 0f || size == "0.0" ? "+" : "\u2212") + size + " s";
    }

    private void ShowGap(float seconds)
    {
        LastGap = seconds;
        GapLabel.Text = Gap(seconds);
        // What reads as "+0.0 s" is neither ahead nor behind.
        GapLabel.Color = seconds <= -0.05f ? AheadColor : seconds >= 0.05f ? BehindColor : EvenColor;
        GapLabel.Object.SetActive(true);
        gapUntil = Time.Time + GapSeconds;
    }

    private void TakeSample()
    {
        var player = Game.FindWithTag(CombatForms.PlayerTag);
        if (player is null)
        {
            return;
        }

        current.Add(player.Transform.Position, player.Transform.Rotation, FormOut());
    }

    private static byte FormOut() =>
        ShootScript.iscaractive ? (byte)1
        : ShootScript.isBusactive ? (byte)2
        : ShootScript.isJetactive ? (byte)3
        : ShootScript.isflycaractive ? (byte)4
        : (byte)0;

    private void Show(int form)
    {
        if (form == shownForm)
        {
            return;
        }

        shownForm = form < Forms.Length ? form : -1;
        for (var i = 0; i < Forms.Length; i++)
        {
            Forms[i].SetActive(i == shownForm);
        }
    }
}
