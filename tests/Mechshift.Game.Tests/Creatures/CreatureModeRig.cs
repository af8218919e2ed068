using Mechshift.Engine.Core;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>A creature scene opened for real on the game rig, with its level controller and a way to play it
/// frame by frame with a pilot acting before each frame.</summary>
public sealed class CreatureModeRig : IDisposable
{
    public const float FrameTime = 0.05f;

    public CreatureModeRig(string scene)
    {
        Rig = new GameRig(scene, "MainMenu");
        Rig.Open(scene);
        Level = Rig.Game.ActiveScene.FindByName("GameController")!.Get<GameControllerMain>()!;
    }

    public GameRig Rig { get; }
    public GameRuntime Game => Rig.Game;
    public GameControllerMain Level { get; }

    public bool Won => Level.LevelCompleteGUI.ActiveSelf;
    public bool Lost => Level.LevelLoseGUI.ActiveSelf;
    public int Kills => Game.Store.GetInt(ProgressKeys.EnemiesCount);

    /// <summary>Plays until the level is decided or <paramref name="seconds"/> of game time have passed; returns
    /// the seconds played.</summary>
    public float PlayUntilDecided(Action act, float seconds)
    {
        var frames = (int)(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (Won || Lost)
            {
                return i * FrameTime;
            }

            act();
            Rig.Host.Step(1, FrameTime);
        }

        return seconds;
    }

    public void Dispose() => Rig.Dispose();
}
