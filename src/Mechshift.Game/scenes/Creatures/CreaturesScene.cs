using Mechshift.Engine.Scenes;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Scenes.Creatures;

/// <summary>
/// The creatures mode: the transforming player of the combat level, in the same arena, against the mutant and its
/// cannon balls, the fire-breather and two gangsters with their lookouts. Kills of the fire-breather and the gangsters
/// count toward the win; the win panel offers Restart and Menu only.
/// </summary>
public sealed class CreaturesScene : SceneBuilder
{
    public const string SceneName = "Creatures";

    public const string Goal = "Bring down the fire-breather and the two gangsters";

    public override string Name => SceneName;

    /// <summary>Empty by design: as in the combat level (the jet battle's spawners, wings, aiming target and target
    /// text; a lookout's target until it sees the player), and a cannon ball's player, found when it is thrown.</summary>
    public override IReadOnlyCollection<string> DeliberatelyEmpty { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "GameControllerMain.ES", "GameControllerMain.ES1", "GameControllerMain.ES2", "GameControllerMain.TargetText",
        "ShootScript.wingss", "ShootScript.targetis", "gangstermanger.targetobject", "CannonMovement.Player",
    };

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        var targets = CombatScene.BuildPlayer(scene);
        scene.FindByName("HowToCanvas")!.Get<HowToCard>()!.Table = HowToCards.Creatures;
        targets.Level.Object.Add<CreatureRound>().Countable = CreaturesCast.Countable;
        CreatureRound.RestartAndMenuOnly(targets.Level);
        CreaturesCast.Build(scene, targets);
        // The goal and the count under the health bar, as in the city fight.
        Combat.Levels.LevelHud.Objective(scene, ShootOf(scene), Goal);
        // The mutant dies at the walking robot's touch as well as the car's.
        targets.Robot.Add<Kits.Character.CapsuleTouches>();
    }

    private static ShootScript ShootOf(Scene scene)
    {
        foreach (var obj in scene.Objects)
        {
            if (obj.Get<ShootScript>() is { } shoot)
            {
                return shoot;
            }
        }

        throw new InvalidOperationException("The arena was built without its transformation controller.");
    }
}
