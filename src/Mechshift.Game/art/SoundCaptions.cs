using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Art;

/// <summary>The words the subtitles show for the game's sound cues; sounds that carry nothing to act on (clicks,
/// the engine's hum, music) have none.</summary>
public static class SoundCaptions
{
    public const string Gunfire = "Gunfire";

    public static string? For(AudioClip? clip) => clip?.Name switch
    {
        "Shot" => Gunfire,
        "Explosion" => "Explosion",
        "TransformWhoosh" => "Transforming",
        "PickupChime" => "Pickup",
        "WinSting" => "Level won",
        "LoseSting" => "Level lost",
        _ => null,
    };
}
