using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Kits.Effects;

/// <summary>Plays a clip once at a point in the world on a throwaway object that removes itself when the clip ends,
/// so the sound outlives whatever made it (a wreck removed a moment later).</summary>
public static class SoundAtPoint
{
    public static void Play(GameRuntime game, AudioClip? clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (clip is null)
        {
            return;
        }

        var holder = game.CreateObject("One shot audio");
        holder.Transform.Position = position;
        var source = holder.Add<AudioSource>();
        source.Volume = volume;
        source.PlayOneShot(clip);
        game.Destroy(holder, MathF.Max(clip.Length, 0.05f) + 0.1f);
    }
}
