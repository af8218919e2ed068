using Mechshift.Engine.Core;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Modes;

/// <summary>The real combat scene opened in one of its modes, as the mode screen leaves the statics.</summary>
public sealed class ModeRig : IDisposable
{
    public ModeRig(int mode, int jets = 0, int group = 0)
    {
        Rig = new GameRig(CombatScene.SceneName);
        Modeselection.Mode = mode;
        EnemieSelector.TotalEnem = jets;
        EnemieSelector.SelectEnemy = group;
        Rig.Open(CombatScene.SceneName);
        Rig.Host.Step(1);
    }

    public GameRig Rig { get; }
    public GameRuntime Game => Rig.Game;

    public SceneObject Object(string name) =>
        Game.FindByName(name) ?? throw new InvalidOperationException($"No '{name}' in the combat scene.");

    public bool Shown(string name) => Game.FindByName(name) is { ActiveInHierarchy: true };

    public int Key(string key) => Game.Store.GetInt(key);

    /// <summary>Frames of 1/60 s with <paramref name="act"/> before each, until <paramref name="done"/> or
    /// <paramref name="seconds"/> of game time; returns the game time taken.</summary>
    public float Play(Action<GameRuntime> act, Func<bool> done, float seconds)
    {
        var start = Game.Time.Time;
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames && !done(); i++)
        {
            act(Game);
            Rig.Host.Step(1, 1f / 60f);
        }

        return Game.Time.Time - start;
    }

    public void Dispose() => Rig.Dispose();
}
