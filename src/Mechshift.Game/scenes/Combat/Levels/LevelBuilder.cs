using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>
/// Builds the numbered levels' content from their tables: a "Levels" object (switched on by the mode set-up in mode 0
/// only) holding the level set-up, one content object per level and the aircraft group of the later levels. Only the
/// chosen level's entry is filled, so a level loads its own enemies and no other's; every entry exists, as the level
/// set-up needs one per index.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Where a parked template waits: on the fields west of the city, out of everyone's way.</summary>
    public static readonly Vector3 ParkingPlace = new(-400f, 0f, -400f);

    /// <summary>What the level builder hands back for the rest of the scene to wire.</summary>
    public sealed record Built(SceneObject Levels, LevelManager Manager, SceneObject[] Entries, SceneObject JetEnem);

    /// <summary>The player's forms and controls the pickups act on.</summary>
    public sealed record Player(ShootScript Shoot, CharacterMotor Robot, CarScript Car, CarScript1 Jet,
        SceneObject RobotBoost, SceneObject VehicleBoost);

    /// <summary>The level the mode set-up will switch on: the chosen index, or level 0's table for one with none.</summary>
    public static LevelTable TableFor(int level) => LevelTables.For(level);

    public static Built Build(Scene scene, int chosen, CombatEnemies.Targets targets, Player player)
    {
        var levels = scene.CreateObject("Levels");
        var entries = new SceneObject[LevelTables.All.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = scene.CreateObject("Level" + i, levels);
            entries[i].SetActive(false);
        }

        if (chosen >= 0 && chosen < entries.Length)
        {
            var shoot = player.Shoot;
            var guns = Pickups.Mount(scene, shoot.Transformer, shoot.Car, shoot.Bus);
            Fill(scene, entries[chosen], LevelTables.All[chosen], targets, player, guns);
        }

        var jets = EnemyJets.Build(scene, levels, targets);
        jets.SetActive(false);

        var managerObject = scene.CreateObject("LevelManager", levels);
        var manager = managerObject.Add<LevelManager>();
        manager.levels = entries;
        manager.JetEnem = jets;
        var unarmed = managerObject.Add<UnarmedStart>();
        unarmed.FireButtons = new[] { player.Shoot.ShootButton, player.Shoot.ShootButton1, player.Shoot.ShootButton2 };
        levels.SetActive(false);
        return new Built(levels, manager, entries, jets);
    }

    private static void Fill(Scene scene, SceneObject level, LevelTable table, CombatEnemies.Targets targets, Player player,
        Pickups.Guns guns)
    {
        var spawns = new SceneObject[table.SpawnPoints.Length];
        for (var i = 0; i < spawns.Length; i++)
        {
            spawns[i] = scene.CreateObject("EnemPostion" + i, level);
            spawns[i].Transform.SetPositionAndRotation(table.SpawnPoints[i], MathX.Euler(0f, i * 72f + 180f, 0f));
        }

        SceneObject? template = null;
        var enemies = scene.CreateObject("Enemies", level);
        if (table.ParkedTemplate is { } parked)
        {
            // Dormant and far away: every replacement is a copy of it, and nothing ever comes near enough to wake it.
            template = CombatEnemies.Place(scene, enemies, new EnemyPlacement(parked, ParkingPlace, 0f, Dormant: true),
                targets, new CombatEnemies.Waves(spawns, null));
            template.Name = "prfab";
            template.Get<NextEnemiesActivation>()!.prfab = template;
        }

        var waves = new CombatEnemies.Waves(spawns, template);
        foreach (var placement in table.Enemies)
        {
            CombatEnemies.Place(scene, enemies, placement, targets, waves);
        }

        var pickups = scene.CreateObject("Pickups", level);
        foreach (var pickup in table.Pickups)
        {
            Pickups.Place(scene, pickups, pickup, player, guns);
        }
    }
}
