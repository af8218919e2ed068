/*
 * Holds the wording that ObjectiveScene passes on: the goal texts go to its objectivemanager, and
 * the story lines go onto the cut-scene's panels. The numbers in the sentences are typed by hand,
 * so a changed kill target has to be changed here as well. Order matters in both arrays, because
 * entries are picked by index, and the cut-scene reads Story from 0 to 4.
 */
namespace Mechshift.Game.Scenes.Objective;

/// <summary>What each level asks of the player, in the objective screen's words.</summary>
public static class ObjectiveTexts
{
    /// <summary>The ten city levels, index = level index; the kill counts are the level set-up's targets.</summary>
    public static readonly string[] CityLevels =
    {
        "Level 1: Two enemy cars are racing through the harbour. Destroy both of them.",
        "Level 2: Three armed cars patrol the plaza. Destroy all three before they wreck you.",
        "Level 3: The enemy sends four cars. Transform to the bus if you need the armour, and destroy all four.",
        "Level 4: Four enemy cars hold the docks. Destroy them, and keep out of the water.",
        "Level 5: Three heavy cars guard the city. Destroy all three.",
        "Level 6: Enemy jets join the cars. Destroy four enemies; take to the air when the jets come.",
        "Level 7: Five enemies by road and by air. Destroy all five.",
        "Level 8: Six enemies close in from every side. Destroy all six.",
        "Level 9: Four veterans and their air cover. Destroy four enemies.",
        "Level 10: The last stand of the enemy fleet. Destroy five enemies to free the city.",
    };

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
        "Tonight the city fights back. Your first job: two enemy cars in the harbour.",
    };
}
