using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The three modes the combat scene plays, switched by the mode set-up on an always-active object: the numbered
/// levels' content (mode 0), the jet battle's three aircraft groups with their spawners (mode 1) and the ring course
/// (mode 2). Everything but the chosen mode's content stays switched off.
/// </summary>
public static class CombatModes
{
    public static ModeManager Build(Scene scene, SceneObject ui, SceneObject levels, CombatEnemies.Targets targets)
    {
        var hud = ui.FindChild("HUD")!;
        var battle = JetBattle.Build(scene, hud, targets);
        var rings = RingCourse.Build(scene, hud);
        levels.SetActive(false);

        var modes = scene.CreateObject("ModeManager").Add<ModeManager>();
        modes.Levels = levels;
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
        return modes;
    }
}
