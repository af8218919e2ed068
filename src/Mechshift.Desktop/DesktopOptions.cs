using Mechshift.Kits.Ads;

namespace Mechshift.Desktop;

/// <summary>What the player (or a test) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Quit after this many frames; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds every frame counts as on all the game's clocks, instead of the time it took; null: real time.
    /// </summary>
    public float? FrameTime { get; init; }

    /// <summary>Where to write the last frame as PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Ad simulator behaviour; null keeps its defaults.</summary>
    public AdSdkSettings? Ads { get; init; }

    /// <summary>Print debug lines on the console too.</summary>
    public bool Verbose { get; init; }

    /// <summary>The level to fight in the combat scene (0 to
    /// <see cref="Game.Scenes.Combat.Levels.LevelTables.Last"/>), or null for the one last chosen.</summary>
    public int? Level { get; init; }

    /// <summary>The mode of the combat scene (0 city levels, 1 jet battle, 2 rings), or null for the one last chosen.</summary>
    public int? Mode { get; init; }

    /// <summary>The autopilot plays through the same touches and keys a player makes: the mode of the scene the game
    /// starts in, or city level 0 when no scene is named; a scene no autopilot plays is refused.</summary>
    public bool Autopilot { get; init; }

    /// <summary>A recorded run to play instead of the game; nothing is recorded or saved meanwhile.</summary>
    public string? Replay { get; init; }
}
