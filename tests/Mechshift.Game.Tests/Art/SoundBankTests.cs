using Mechshift.Engine.Presentation;
using Mechshift.Game.Art;

namespace Mechshift.Game.Tests.Art;

/// <summary>Nobody listens to the synthesized sounds on a build machine, so these check what a listener would
/// notice first: silence, clipping, wrong lengths, and a click where the music loop wraps around.</summary>
public class SoundBankTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        // name, shortest and longest sensible length in seconds
        { nameof(SoundBank.ButtonClick), 0.01f, 0.3f },
        { nameof(SoundBank.Shot), 0.05f, 1f },
        { nameof(SoundBank.Explosion), 0.3f, 3f },
        { nameof(SoundBank.EngineHum), 0.2f, 5f },
        { nameof(SoundBank.TransformWhoosh), 0.3f, 4f },
        { nameof(SoundBank.PickupChime), 0.1f, 2f },
        { nameof(SoundBank.WinSting), 0.5f, 5f },
        { nameof(SoundBank.LoseSting), 0.5f, 5f },
        { nameof(SoundBank.MusicLoop), 4f, 60f },
    };

    private static AudioClip Clip(string name) =>
        (AudioClip)typeof(SoundBank).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_unclipped_and_of_a_sensible_length(string name, float shortest, float longest)
    {
        var clip = Clip(name);
        Assert.True(clip.HasSamples, $"{name} has no samples");
        Assert.InRange(clip.Length, shortest, longest);
        var samples = clip.Samples;
        var peak = 0f;
        var energy = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.False(float.IsNaN(samples[i]), $"{name} has NaN at {i}");
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            energy += samples[i] * samples[i];
        }

        var rms = Math.Sqrt(energy / samples.Length);
        Assert.True(peak <= 1f, $"{name} clips (peak {peak})");
        Assert.True(peak > 0.05f, $"{name} is nearly silent (peak {peak})");
        Assert.True(rms > 0.005, $"{name} is nearly silent (rms {rms})");
    }

    [Theory]
    [InlineData(nameof(SoundBank.MusicLoop))]
    [InlineData(nameof(SoundBank.EngineHum))]
    public void Looping_clips_wrap_around_without_a_jump(string name)
    {
        var samples = Clip(name).Samples;
        // The step across the seam must look like an ordinary step inside the clip, not a click.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        var typical = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            typical = MathF.Max(typical, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(seam <= typical + 1e-4f, $"{name} jumps by {seam} at the loop point (largest inner step {typical})");
    }
}
