/*
 * Each public property reads a Lazy field, whose factory runs a Build method for raw float samples
 * and hands them to Make, which wraps them as a clip at Synth.Rate. The builders share one shape:
 * take a buffer, sum oscillators and filtered noise for each sample, fade the end where needed,
 * then normalise to a chosen level. Filters and running phases are locals that carry over from
 * sample to sample, so samples must be computed in order. The music takes its samples from
 * MusicTrack and is also flagged as music.
 */
using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Art;

/// <summary>
/// The game's sounds, synthesized in code the first time each is asked for and then shared (clips are read-only).
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// The factory runs on the first read of Value and the result is kept, so later reads return
    /// the same clip object. Lazy also keeps an exception thrown by the factory and throws it again
    /// on each later read, so a failed build is not retried.
    /// </summary>
    private static readonly Lazy<AudioClip> ClickClip = new(() => Make("ButtonClick", BuildClick()));
    private static readonly Lazy<AudioClip> ShotClip = new(() => Make("Shot", BuildShot()));
    private static readonly Lazy<AudioClip> ExplosionClip = new(() => Make("Explosion", BuildExplosion()));
    private static readonly Lazy<AudioClip> EngineClip = new(() => Make("EngineHum", BuildEngineHum()));
    private static readonly Lazy<AudioClip> WhooshClip = new(() => Make("TransformWhoosh", BuildWhoosh()));
    private static readonly Lazy<AudioClip> ChimeClip = new(() => Make("PickupChime", BuildChime()));
    private static readonly Lazy<AudioClip> WinClip = new(() => Make("WinSting", BuildSting(true)));
    private static readonly Lazy<AudioClip> LoseClip = new(() => Make("LoseSting", BuildSting(false)));
    private static readonly Lazy<AudioClip> HitTickClip = new(() => Make("HitTick", BuildHitTick()));
    private static readonly Lazy<AudioClip> PowerDownClip = new(() => Make("PowerDown", BuildPowerDown()));
    /// <summary>
    /// Music sets its flag inside the factory, so no caller can receive the clip before it is
    /// marked.
    /// </summary>
    private static readonly Lazy<AudioClip> MusicClip = new(() => Music(Make("MusicLoop", MusicTrack.Build())));

    public static AudioClip ButtonClick => ClickClip.Value;
    public static AudioClip Shot => ShotClip.Value;
    public static AudioClip Explosion => ExplosionClip.Value;

    /// <summary>One second of engine drone that loops seamlessly; raise the source's pitch for revs.</summary>
    public static AudioClip EngineHum => EngineClip.Value;

    public static AudioClip TransformWhoosh => WhooshClip.Value;
    public static AudioClip PickupChime => ChimeClip.Value;
    public static AudioClip WinSting => WinClip.Value;
    public static AudioClip LoseSting => LoseClip.Value;

    /// <summary>A short bright tick: a shot of the player's hurt an enemy.</summary>
    public static AudioClip HitTick => HitTickClip.Value;

    /// <summary>A falling two-note buzz: a pickup's time ran out.</summary>
    public static AudioClip PowerDown => PowerDownClip.Value;

    /// <summary>Four bars of background music that loop seamlessly.</summary>
    public static AudioClip MusicLoop => MusicClip.Value;

    /// <summary>
    /// Samples must have been computed at Synth.Rate, as the builders do with t = i / Synth.Rate;
    /// another rate would shift pitch and length.
    /// </summary>
    private static AudioClip Make(string name, float[] samples) => AudioClip.FromSamples(name, samples, Synth.Rate);

    private static AudioClip Music(AudioClip clip)
    {
        clip.IsMusic = true;
        return clip;
    }

    private static float[] BuildClick()
    {
        var b = Synth.Buffer(0.06f);
        var noise = new Synth.Noise(7);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            // The noise dies away four times faster than the tone (0.003 against 0.012), so it
            // colours only the very start of the click.
            b[i] = Synth.Sine(1250.0 * t) * Synth.Envelope(t, 0.002f, 0.012f) * 0.8f +
                   noise.Next() * Synth.Envelope(t, 0.0005f, 0.003f) * 0.3f;
        }

        return Synth.Normalise(b, 0.6f);
    }

    private static float[] BuildShot()
    {
        var b = Synth.Buffer(0.3f);
        var noise = new Synth.Noise(11);
        var filter = new Synth.LowPass();
        double phase = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var freq = 90.0 + 520.0 * Math.Exp(-t / 0.04);
            // The pitch moves, so phase adds up in cycles, one sample's share at a time.
            // Multiplying the current freq by t would bend the pitch wrongly. It falls from 610 Hz
            // at t = 0 to about 281 Hz at t = 0.04, towards 90.
            phase += freq / Synth.Rate;
            // The cutoff falls along with the loudness, from 6300 towards 300, so the crack starts
            // bright and turns dull.
            var crack = filter.Next(noise.Next(), 6000f * MathF.Exp(-t / 0.05f) + 300f) * Synth.Envelope(t, 0.001f, 0.06f);
            var body = Synth.Square(phase, 0.4) * Synth.Envelope(t, 0.001f, 0.05f) * 0.45f;
            b[i] = crack * 1.2f + body;
        }

        // Fading comes before normalising, so the level asked for applies to the finished shape.
        Synth.FadeOut(b, 0.03f);
        return Synth.Normalise(b, 0.8f);
    }

    private static float[] BuildHitTick()
    {
        var b = Synth.Buffer(0.09f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            // The two partials stand 2:3, a fifth apart, and no noise is mixed in, which sets the
            // tick apart from the shot.
            b[i] = (Synth.Sine(2600.0 * t) * 0.7f + Synth.Sine(3900.0 * t) * 0.3f) * Synth.Envelope(t, 0.001f, 0.025f);
        }

        return Synth.Normalise(b, 0.55f);
    }

    private static float[] BuildPowerDown()
    {
        var b = Synth.Buffer(0.5f);
        double phase = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var freq = t < 0.22f ? Synth.Note(-2) : Synth.Note(-9);
            // One phase runs through both notes, so the wave does not jump at the change. The
            // factor also lets each note sag: 1.0 at the start, 0.85 by 0.5 s.
            phase += freq * (1.0 - 0.3 * t) / Synth.Rate;
            // Time restarts at 0.22 s so that the second note gets its own attack; with plain t it
            // would enter already decayed.
            var local = t < 0.22f ? t : t - 0.22f;
            b[i] = Synth.Square(phase, 0.35) * Synth.Envelope(local, 0.005f, 0.12f) * 0.6f;
        }

        Synth.FadeOut(b, 0.05f);
        return Synth.Normalise(b, 0.6f);
    }

    /// <summary>
    /// Three layers make the blast: a long low rumble, a short crackle and a sine thump that drops
    /// from 92 Hz towards 32.
    /// </summary>
    private static float[] BuildExplosion()
    {
        var b = Synth.Buffer(1.6f);
        var noise = new Synth.Noise(23);
        var rumble = new Synth.LowPass();
        var crackle = new Synth.LowPass();
        double phase = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            // One noise sample feeds both filters, so rumble and crackle come from the same burst.
            // Each needs its own LowPass, since a filter keeps state between calls.
            var n = noise.Next();
            var low = rumble.Next(n, 180f + 1400f * MathF.Exp(-t / 0.15f)) * Synth.Envelope(t, 0.004f, 0.45f) * 2.2f;
            var high = crackle.Next(n, 5000f) * Synth.Envelope(t, 0.001f, 0.09f) * 0.5f;
            phase += (32.0 + 60.0 * Math.Exp(-t / 0.12)) / Synth.Rate;
            var thump = Synth.Sine(phase) * Synth.Envelope(t, 0.003f, 0.25f);
            b[i] = low + high + thump;
        }

        Synth.FadeOut(b, 0.2f);
        return Synth.Normalise(b, 0.9f);
    }

    /// <summary>
    /// No FadeOut here: it would leave a dip at each repeat. The frequencies 55, 110, 27 and 6 must
    /// stay whole numbers; 55.5, for one, would end half a cycle off and click at the loop point.
    /// </summary>
    private static float[] BuildEngineHum()
    {
        // Whole cycles of every component in one second keep the loop seamless.
        var b = Synth.Buffer(1f);
        var filter = new Synth.LowPass();
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            var wobble = 1f + 0.25f * Synth.Sine(6.0 * t);
            var raw = Synth.Saw(55.0 * t) * 0.6f + Synth.Square(110.0 * t, 0.3) * 0.25f + Synth.Sine(27.0 * t) * 0.5f;
            b[i] = filter.Next(raw * wobble, 420f);
        }

        // Run the filter over the start once more so the first samples match the settled end of the loop.
        for (var i = 0; i < 2000; i++)
        {
            // These formulas must match the first loop exactly, and the filter must be the same
            // object, still holding its state from the last sample. The buffer has to hold at
            // least 2000 samples.
            var t = (double)i / Synth.Rate;
            var wobble = 1f + 0.25f * Synth.Sine(6.0 * t);
            var raw = Synth.Saw(55.0 * t) * 0.6f + Synth.Square(110.0 * t, 0.3) * 0.25f + Synth.Sine(27.0 * t) * 0.5f;
            b[i] = filter.Next(raw * wobble, 420f);
        }

        return Synth.Normalise(b, 0.55f);
    }

    private static float[] BuildWhoosh()
    {
        var b = Synth.Buffer(1.3f);
        var noise = new Synth.Noise(31);
        var band = new Synth.LowPass();
        var body = new Synth.LowPass();
        double phase = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            // Rises from 0 to 1 at 0.5 s and is back at 0 from 1.0 s on, so air and servo fall
            // silent just as the clank begins.
            var sweep = MathF.Sin(MathF.PI * MathF.Min(t / 1.0f, 1f));
            var n = noise.Next();
            // Subtracting the lower cutoff from the higher one leaves the band between them, about
            // 1050 to 4500 at the peak of the sweep.
            var air = (band.Next(n, 300f + 4200f * sweep) - body.Next(n, 150f + 900f * sweep)) * sweep * 1.6f;
            phase += (180.0 + 700.0 * t) / Synth.Rate;
            var servo = Synth.Square(phase, 0.25) * 0.12f * sweep;
            // A metallic clank as the parts lock into place.
            var clankT = t - 1.0f;
            // The clank has its own clock, negative before 1.0 s, and the test keeps it silent
            // until then. It has the last 0.3 s of the buffer to ring.
            var clank = clankT > 0f
                ? (Synth.Sine(clankT * 1870f) + Synth.Sine(clankT * 2630f) * 0.6f) * Synth.Envelope(clankT, 0.001f, 0.07f) * 0.7f
                : 0f;
            b[i] = air + servo + clank;
        }

        Synth.FadeOut(b, 0.05f);
        return Synth.Normalise(b, 0.8f);
    }

    private static float[] BuildChime()
    {
        var b = Synth.Buffer(0.7f);
        double[] notes = { Synth.Note(19), Synth.Note(26) }; // E6, B6
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var s = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                // The second note enters 0.08 s after the first, which is still ringing, so the
                // two overlap.
                var start = n * 0.08f;
                var local = t - start;
                if (local > 0f)
                {
                    s += (Synth.Sine(notes[n] * local) + Synth.Sine(notes[n] * 2.0 * local) * 0.25f) *
                         Synth.Envelope(local, 0.003f, 0.18f);
                }
            }

            b[i] = s;
        }

        Synth.FadeOut(b, 0.05f);
        return Synth.Normalise(b, 0.7f);
    }

    private static float[] BuildSting(bool win)
    {
        // Win: a rising C major arpeggio to a held chord. Lose: a falling minor line that ends low and soft.
        int[] steps = win ? new[] { 3, 7, 10, 15 } : new[] { -2, -6, -9, -14 };
        // Steps are semitones from A4, so 3, 7, 10, 15 give C5, E5, G5, C6. The last note starts
        // at 3 × 0.16 = 0.48 s and has 1.32 s left to ring; more steps or a wider gap would
        // shorten that.
        var b = Synth.Buffer(1.8f);
        var filter = new Synth.LowPass();
        const float gap = 0.16f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var s = 0f;
            for (var n = 0; n < steps.Length; n++)
            {
                var local = t - n * gap;
                if (local <= 0f)
                {
                    continue;
                }

                var last = n == steps.Length - 1;
                // The final note decays about three times slower, so it outlasts the others and
                // closes the phrase.
                var decay = last ? 0.7f : 0.22f;
                var f = Synth.Note(steps[n]);
                var tone = win
                    ? Synth.Triangle(f * local) + Synth.Sine(f * 2.0 * local) * 0.3f
                    : Synth.Saw(f * local) * 0.5f + Synth.Triangle(f * 0.5 * local) * 0.5f;
                s += tone * Synth.Envelope(local, 0.01f, decay);
            }

            // The filter runs once over the summed notes, not per note, because its state must
            // follow a single signal. The lower cutoff makes the losing sting duller.
            b[i] = filter.Next(s, win ? 5000f : 1600f);
        }

        Synth.FadeOut(b, 0.15f);
        return Synth.Normalise(b, 0.75f);
    }
}
