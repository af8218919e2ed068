using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Platform;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.Brawler;

namespace Mechshift.Game.Tests.Robot;

/// <summary>
/// A floor with the brawl's player robot (as the brawl builds it, controls left out) and enemy robots placed by
/// the test, on top of <see cref="GameRig"/>. Frames are 1/60 s unless a test says otherwise.
/// </summary>
public sealed class BrawlFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public BrawlFixture(Vector3 playerAt, params Vector3[] enemiesAt)
    {
        Rig = new GameRig();
        Rig.Open("Brawl Fixture", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var (armour, trim, joints) = CharacterLooks.Materials(0, "Test");
            Player = BrawlerRobots.Player(scene, playerAt, armour, trim, joints);
            Enemies = new EnemyAI[enemiesAt.Length];
            for (var i = 0; i < enemiesAt.Length; i++)
            {
                Enemies[i] = BrawlerRobots.Enemy(scene, i, enemiesAt[i], 180f);
            }
        });
        Rig.Host.FrameTime = Frame;
    }

    public GameRig Rig { get; }
    public GameRuntime Game => Rig.Game;
    public InputState Input => Rig.Game.Input;
    public SceneObject Player { get; private set; } = null!;
    public EnemyAI[] Enemies { get; private set; } = Array.Empty<EnemyAI>();
    public PlayerController Controller => Player.Get<PlayerController>()!;
    public Animator Animator => Player.Get<Animator>()!;
    public int PlayerHit => Game.Store.GetInt(ProgressKeys.PlayerHit);

    public void Step(int frames = 1, float? frameTime = null) => Rig.Host.Step(frames, frameTime);

    public void Seconds(float seconds, float? frameTime = null) => Rig.Host.Advance(seconds, frameTime ?? Frame);

    /// <summary>H down for one frame.</summary>
    public void PressH(float? frameTime = null)
    {
        Input.SetKey(Key.H, true);
        Step(1, frameTime);
        Input.SetKey(Key.H, false);
    }

    /// <summary>Makes the game's next random punch the one asked for, by drawing (and dropping) the numbers
    /// before it; nothing else in the fixture draws from the game's random source.</summary>
    public void NextPunchWillBe(int punch)
    {
        var shadow = new RandomSource(Game.Random.Seed);
        for (var i = 0; i < _drawn; i++)
        {
            shadow.Range(0, 3);
        }

        while (shadow.Range(0, 3) != punch)
        {
            Game.Random.Range(0, 3);
            _drawn++;
        }

        // The punch itself will draw the matching number.
        _drawn++;
    }

    private int _drawn;

    public void Dispose() => Rig.Dispose();
}
