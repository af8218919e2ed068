namespace Mechshift.Game.Art;

/// <summary>
/// The background loop: four bars at 112 beats per minute over C - Am - F - G, with a soft pad, a plucked
/// arpeggio, a round bass and a light beat. Every note ends inside the loop, so it repeats without a seam.
/// </summary>
internal static class MusicTrack
{
    private const double Bpm = 112.0;
    private const int Bars = 4;

    // Chord roots as semitones from A4, and the chord's intervals.
    private static readonly int[] Roots = { -9, -12, -16, -14 }; // C4, A3, F3, G3
    private static readonly int[][] Shapes = { new[] { 0, 4, 7 }, new[] { 0, 3, 7 }, new[] { 0, 4, 7 }, new[] { 0, 4, 7 } };

    public static float[] Build()
    {
        var beat = 60.0 / Bpm;
        var total = (int)(beat * 4 * Bars * Synth.Rate);
        var b = new float[total];
        var noise = new Synth.Noise(5);
        var hatFilter = new Synth.LowPass();
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * beat;
            var root = Roots[bar];
            var shape = Shapes[bar];
            // Pad: the chord held for the bar with a slow swell.
            for (var n = 0; n < shape.Length; n++)
            {
                AddNote(b, barStart, beat * 4, Synth.Note(root + shape[n]), 0.09f, 0.25f, 1.6f, pad: true);
            }

            // Bass on beats 1 and 3, an octave below.
            AddNote(b, barStart, beat * 1.8, Synth.Note(root - 12), 0.32f, 0.01f, 0.35f, pad: false, bass: true);
            AddNote(b, barStart + 2 * beat, beat * 1.8, Synth.Note(root - 12 + (bar == 3 ? 7 : 0)), 0.28f, 0.01f, 0.35f, pad: false, bass: true);

            // Arpeggio in eighths over two octaves.
            for (var step = 0; step < 8; step++)
            {
                var interval = shape[step % 3] + (step >= 3 && step < 6 ? 12 : 0) + 12;
                AddNote(b, barStart + step * beat / 2, beat / 2, Synth.Note(root + interval), 0.12f, 0.004f, 0.16f, pad: false);
            }

            // Beat: kick on 1 and 3, a soft hat on every off-beat.
            for (var q = 0; q < 4; q++)
            {
                var at = (int)((barStart + q * beat) * Synth.Rate);
                if (q % 2 == 0)
                {
                    Kick(b, at);
                }

                Hat(b, (int)((barStart + (q + 0.5) * beat) * Synth.Rate), noise, hatFilter);
            }
        }

        return Synth.Normalise(b, 0.6f);
    }

    private static void AddNote(float[] b, double start, double length, double freq, float gain, float attack,
        float decay, bool pad, bool bass = false)
    {
        var from = (int)(start * Synth.Rate);
        var count = (int)(length * Synth.Rate);
        var release = Math.Min(count, (int)(0.05 * Synth.Rate));
        for (var i = 0; i < count && from + i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            float tone;
            if (pad)
            {
                tone = Synth.Triangle(freq * t) * 0.7f + Synth.Sine(freq * 1.002 * t) * 0.3f;
            }
            else if (bass)
            {
                tone = Synth.Sine(freq * t) + Synth.Triangle(freq * t) * 0.3f;
            }
            else
            {
                tone = Synth.Triangle(freq * t) * 0.6f + Synth.Sine(freq * 2.0 * t) * 0.2f;
            }

            var env = pad ? MathF.Min(t / attack, 1f) * (0.75f + 0.25f * MathF.Exp(-t / decay)) : Synth.Envelope(t, attack, decay);
            var tail = i > count - release ? (float)(count - i) / release : 1f;
            b[from + i] += tone * env * tail * gain;
        }
    }

    private static void Kick(float[] b, int at)
    {
        double phase = 0;
        var count = (int)(0.25 * Synth.Rate);
        for (var i = 0; i < count && at + i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            phase += (45.0 + 110.0 * Math.Exp(-t / 0.03)) / Synth.Rate;
            b[at + i] += Synth.Sine(phase) * Synth.Envelope(t, 0.002f, 0.09f) * 0.45f;
        }
    }

    private static void Hat(float[] b, int at, Synth.Noise noise, Synth.LowPass filter)
    {
        var count = (int)(0.05 * Synth.Rate);
        for (var i = 0; i < count && at + i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var n = noise.Next();
            var bright = n - filter.Next(n, 6000f);
            b[at + i] += bright * Synth.Envelope(t, 0.001f, 0.015f) * 0.12f;
        }
    }
}
