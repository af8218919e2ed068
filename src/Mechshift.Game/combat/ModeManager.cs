using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// Switches on the chosen mode's enemy content when it first runs: the numbered levels (mode 0), one of the three
/// aircraft groups of the jet battle with its spawner (mode 1, whose kill target is the number of aircraft chosen),
/// or the ring levels (mode 2). It sits on an object that is always active.
/// </summary>
public class ModeManager : Component
{
    public SceneObject Levels;
    public SceneObject JetEnemies;
    public SceneObject JetEnemies1;
    public SceneObject JetEnemies2;
    public EnemySpawner1 ES;
    public EnemySpawner1 ES1;
    public EnemySpawner1 ES2;
    public SceneObject RingLevels;

    protected override void OnFirstRun()
    {
        var mode = Modeselection.Mode;
        if (mode == 1 && EnemieSelector.TotalEnem == 0)
        {
            EnemieSelector.TotalEnem = 1;
        }

        if (mode == 1)
        {
            GameControllerMain.TotalEnemies = EnemieSelector.TotalEnem;
            switch (EnemieSelector.SelectEnemy)
            {
                case 2:
                    Group(JetEnemies2, ES2);
                    break;
                case 1:
                    Group(JetEnemies1, ES1);
                    break;
                case 0:
                    Group(JetEnemies, ES);
                    break;
            }
        }
        else if (mode == 0)
        {
            Levels?.SetActive(true);
        }

        if (mode == 2)
        {
            RingLevels?.SetActive(true);
        }
    }

    private static void Group(SceneObject? group, EnemySpawner1? spawner)
    {
        group?.SetActive(true);
        if (spawner is not null)
        {
            spawner.enemyCount = EnemieSelector.TotalEnem;
        }
    }
}
