using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The other two modes the combat scene plays beside the numbered levels, handed to the mode set-up that switches
/// one on: the jet battle's three aircraft groups with their spawners (mode 1) and the ring course (mode 2). The
/// mode set-up already holds the numbered levels' content; everything but the chosen mode's content stays off.
/// </summary>
public static class CombatModes
{
    public static void Build(Scene scene, SceneObject ui, ModeManager modes, CombatEnemies.Targets targets)
    {
        var hud = ui.FindChild("HUD")!;
        var battle = JetBattle.Build(scene, hud, targets);
        var rings = RingCourse.Build(scene, hud);
        modes.Levels?.SetActive(false);

        modes.JetEnemies = battle.Groups[0];
        modes.JetEnemies1 = battle.Groups[1];
        modes.JetEnemies2 = battle.Groups[2];
        modes.ES = battle.Spawners[0];
        modes.ES1 = battle.Spawners[1];
        modes.ES2 = battle.Spawners[2];
        modes.RingLevels = rings.Object;

        // The level controller holds the same spawners without using them.
        targets.Level.ES = battle.Spawners[0].Object;
        targets.Level.ES1 = battle.Spawners[1].Object;
        targets.Level.ES2 = battle.Spawners[2].Object;
    }
}
