using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.FlightCombat;

/// <summary>
/// The flight-combat mode: the player's fighter over open country, enemy aircraft of three kinds kept coming round a
/// battle centre, clouds scattered overhead, the HUD with its score, pause and game over, and the settings panel.
/// </summary>
public sealed class FlightCombatScene : SceneBuilder
{
    public const string SceneName = "FlightCombat";

    /// <summary>The battle centre, and how many enemy aircraft it keeps in the air.</summary>
    public static readonly Vector3 BattleCentre = new(0f, 135f, 80f);
    public const int EnemiesAloft = 6;

    public override string Name => SceneName;

    /// <summary>
    /// Empty by design: the flight mode has no level controller (a death ends in the HUD's game over), no car on a
    /// path and no floating text; shots and blasts learn their owner when fired; the HUD and the how-to overlay use
    /// the default skin.
    /// </summary>
    public override IReadOnlyCollection<string> DeliberatelyEmpty { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "DamageManager.gcm", "DamageManager.pthmg", "DamageManager.Floatingtextprfab",
        "RayShoot.Owner", "MissileBlast.Owner",
    };

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        FlightWorld.Build(scene);
        var templates = FlightTemplates.Build(scene);
        var fighter = FlightPlayer.Build(scene, templates);
        FlightCameras.Build(scene, fighter);
        var settings = FlightSettingsUi.Build(scene, fighter);

        var hud = scene.CreateObject("Flight Game");
        var score = hud.Add<GameManager1>();
        var ui = hud.Add<GameUI>();
        ui.Logo = FlightSprites.Logo;
        ui.Settings = settings;
        hud.Add<FlightBestScore>().Score = score;
        var pause = ModePauseUi.Build(scene, HowToCards.Flight, GameUI.FlightMenuScene);
        ui.Pause = pause;
        ui.HowTo = ModePauseUi.CardOf(pause);
        ui.GameOverPanel = FlightGameOverUi.Build(scene, score, pause);

        BuildSpawners(scene, templates);
    }

    private static void BuildSpawners(Scene scene, FlightTemplates templates)
    {
        var centre = scene.CreateObject("Battle Center");
        centre.Transform.LocalPosition = BattleCentre;
        centre.Add<BattleCenter>();
        centre.Add<EnemieSpawner>();
        var enemies = centre.Add<EnemySpawner1>();
        enemies.Objectman = templates.Enemies;
        enemies.enemyCount = EnemiesAloft;
        enemies.radius = 150;
        enemies.timeSpawn = 3f;

        // Clouds drift in over the whole battle, a few hundred at most, from four markers round the centre.
        var sky = scene.CreateObject("Cloud Spawners");
        var corners = new[] { new Vector3(-450f, 130f, -450f), new Vector3(450f, 140f, -450f), new Vector3(-450f, 150f, 450f),
            new Vector3(450f, 135f, 450f) };
        for (var i = 0; i < corners.Length; i++)
        {
            var marker = scene.CreateObject("Cloud Spawner " + i, sky);
            marker.Transform.LocalPosition = corners[i];
            var spawner = marker.Add<Spawner>();
            spawner.Objectman = templates.Cloud.Transform;
            spawner.timeSpawnMax = 20;
            spawner.enemyCount = 48;
            spawner.radian = 450;
        }
    }
}
