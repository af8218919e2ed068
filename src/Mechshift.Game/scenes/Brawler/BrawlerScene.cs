using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Kits.Cameras;

namespace Mechshift.Game.Scenes.Brawler;

/// <summary>
/// The robot brawl (build index 8): the plaza, the player's robot in the colours of the character picked on the
/// character screen, enemy robots around it, the follow camera with its low-passage zones, the stick, JUMP and
/// PUNCH, and the "All down" panel when every enemy robot is down.
/// </summary>
public sealed class BrawlerScene : SceneBuilder
{
    public const string SceneName = "Brawler";
    public const int DefaultEnemyCount = 5;
    public const float EnemyRing = 24f;

    private readonly int _enemies;

    public BrawlerScene(int enemies = DefaultEnemyCount)
    {
        _enemies = enemies;
    }

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        scene.CreateObject("EventSystem").Add<EventSystem>();
        BrawlerArena.Build(scene);
        BrawlerArena.BuildSky(scene);

        // The shared materials every part of the player's robot wears, and each character's colours.
        var shared = CharacterLooks.Materials(0, "Player");
        var robot = BrawlerRobots.Player(scene, new Vector3(0f, 0f, -3f), shared.Armour, shared.Trim, shared.Joints);
        var dresser = scene.CreateObject("CharacterManager").Add<charactermanager>();
        dresser.mainmatrl = shared.Armour;
        dresser.mainmatrl1 = shared.Trim;
        dresser.mainmatrl2 = shared.Joints;
        var looks = new Material[4][];
        for (var i = 0; i < looks.Length; i++)
        {
            var (armour, trim, joints) = CharacterLooks.Materials(i, CharacterLooks.Names[i]);
            looks[i] = new[] { armour, trim, joints };
        }

        (dresser.matrl11, dresser.matrl23, dresser.matrl2) = (looks[0][0], looks[0][1], looks[0][2]);
        (dresser.matrl22, dresser.matrl24, dresser.matrl3) = (looks[1][0], looks[1][1], looks[1][2]);
        (dresser.matrl33, dresser.matrl25, dresser.matrl4) = (looks[2][0], looks[2][1], looks[2][2]);
        (dresser.matrl222, dresser.matrl333, dresser.matrl444) = (looks[3][0], looks[3][1], looks[3][2]);

        // The robot starts where the plaza's centre is.
        scene.CreateObject("Start").Add<Playerposition>().XPosition = robot;

        var enemies = new EnemyAI[_enemies];
        for (var i = 0; i < enemies.Length; i++)
        {
            var angle = (i + 0.5f) / enemies.Length * MathF.PI * 2f;
            var position = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * EnemyRing;
            // Facing away at first: they turn to the player as they come.
            enemies[i] = BrawlerRobots.Enemy(scene, i, position, angle * 180f / MathF.PI + 90f);
        }

        var camera = scene.CreateObject("MainCamera");
        var lens = camera.Add<Camera>();
        lens.FieldOfView = 60f;
        lens.ClearColor = new Color(0.72f, 0.83f, 0.93f);
        lens.SkyTopColor = new Color(0.3f, 0.52f, 0.85f);
        lens.FogStart = 70f;
        lens.FogEnd = 220f;
        var follow = camera.Add<SmoothFollow>();
        follow.Target = robot.Transform.Find(BrawlerRobots.ChaseTag);
        follow.Distance = 6.5f;
        follow.Height = MainCamera.NormalHeight;
        robot.Add<MainCamera>().Camera = camera;

        var music = camera.Add<AudioSource>();
        music.Clip = SoundBank.MusicLoop;
        music.Loop = true;
        music.Volume = 0.45f;
        music.PlayOnEnable = true;

        BrawlerUi.Build(scene, robot.Get<PlayerController>()!, enemies);
    }
}
