using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>A creature scene opened for real on the game rig, with its level controller and a way to play it
/// frame by frame with a pilot acting before each frame.</summary>
public sealed class CreatureModeRig : IDisposable
{
    public const float FrameTime = 0.05f;

    /// <param name="before">Runs on the fresh rig before the scene opens (shared values a player left behind).</param>
    public CreatureModeRig(string scene, Action? before = null)
    {
        Rig = new GameRig(scene, "MainMenu");
        before?.Invoke();
        Rig.Open(scene);
        Level = Rig.Game.ActiveScene.FindByName("GameController")!.Get<GameControllerMain>()!;
    }

    /// <summary>Opens the "More modes" screen (the menus and both creature scenes real) instead of a creature scene.</summary>
    public CreatureModeRig()
    {
        Rig = new GameRig("MainMenu", "MoreModes", "Crocodile", "Creatures");
        Rig.Open("MoreModes");
        Level = null!;
    }

        public int Count(string name)
    {
        var count = 0;
        foreach (var obj in Game.ActiveScene.Objects)
        {
            if (obj.Name == name && obj.IsAlive && obj.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    public SceneObject Find(string name) => Game.ActiveScene.FindByName(name) ?? throw new InvalidOperationException("No " + name);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Tap(Key key)
    {
        Game.Input.SetKey(key, true);
        Rig.Host.Step(1, FrameTime);
        Game.Input.SetKey(key, false);
        Rig.Host.Step(1, FrameTime);
    }

    /// <summary>Presses and releases the mouse over the middle of a UI element.</summary>
    public void Click(SceneObject target)
    {
        var centre = target.Get<UiRect>()!.Layout().ToScreen(new Vector2(0.5f, 0.5f));
        Game.Input.MousePosition = new Vector2(centre.X, Game.Screen.Height - centre.Y);
        Game.Input.SetMouseButton(0, true);
        Rig.Host.Step(1, FrameTime);
        Game.Input.SetMouseButton(0, false);
        Rig.Host.Step(1, FrameTime);
    }

    public void Run(float seconds) => Rig.Host.Advance(seconds, FrameTime);

    public GameRig Rig { get; }
    public GameRuntime Game => Rig.Game;
    public GameControllerMain Level { get; }

    public bool Won => Level.LevelCompleteGUI.ActiveSelf;
    public bool Lost => Level.LevelLoseGUI.ActiveSelf;
    public int Kills => Game.Store.GetInt(ProgressKeys.EnemiesCount);

    /// <summary>Plays until the level is decided or <paramref name="seconds"/> of game time have passed, in frames of
    /// <paramref name="frameTime"/> (0.05 s by default); returns the seconds played.</summary>
    public float PlayUntilDecided(Action act, float seconds, float frameTime = FrameTime)
    {
        var frames = (int)(seconds / frameTime);
        for (var i = 0; i < frames; i++)
        {
            if (Won || Lost)
            {
                return i * frameTime;
            }

            act();
            Rig.Host.Step(1, frameTime);
        }

        return seconds;
    }

    public void Dispose() => Rig.Dispose();
}
