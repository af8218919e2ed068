namespace Mechshift.Game.Scenes.Objective;

/// <summary>What the jet battle and the ring levels ask of the player, and the story before the first city level;
/// a city level's objective is in its level table.</summary>
public static class ObjectiveTexts
{
    /// <summary>
    /// One text for the whole mode. It names no number of jets, because the player chooses the
    /// enemies.
    /// </summary>
    public const string JetBattle =
        "Jet battle: Take off and shoot down every enemy jet you chose. Watch your health.";

    /// <summary>
    /// Also a single text, with no level number or ring count, so it fits whichever ring level was
    /// chosen.
    /// </summary>
    public const string RingLevels =
        "Ring levels: Fly and drive through the rings of the city course as fast as you can.";

    /// <summary>The cut-scene's five panels before the first city level.</summary>
    public static readonly string[] Story =
    {
        "The harbour city sleeps. Out at sea, an enemy fleet waits for the dark.",
        "Armed cars roll off the ships and take the streets, one block at a time.",
        "In a garage by the docks, a machine wakes up: robot, car, bus and jet in one.",
        "It can outrun the cars, carry the city's people, and take the fight to the sky.",
        FirstJob(),
    };

    // The last panel leads into level 0, so it names that level's own place and goal from its table.
    private static string FirstJob()
    {
        var level = Combat.Levels.LevelTables.Level0;
        return "Tonight the city fights back. Your first job, on " + LowerFirst(level.Place) + ": " +
               LowerFirst(level.Objective) + ".";
    }

    private static string LowerFirst(string text) =>
        text.Length == 0 ? text : char.ToLowerInvariant(text[0]) + text[1..];
}
