using Mechshift.Engine.Core;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Game.Scenes.Crocodile;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays whichever scene is loaded that has a pilot (for now the creature modes), through the input state only;
/// scenes without one are left to the player. Call <see cref="Act"/> after the host has filled the frame's input and
/// before the frame runs; a new or reloaded scene gets a fresh pilot.
/// </summary>
public sealed class AutopilotDriver
{
    private readonly GameRuntime _game;
    private Engine.Scenes.Scene? _scene;
    private Action? _act;

    public AutopilotDriver(GameRuntime game)
    {
        _game = game;
    }

    public void Act()
    {
        var scene = _game.ActiveScene;
        if (scene != _scene)
        {
            _scene = scene;
            _act = scene.Name switch
            {
                CrocodileScene.SceneName => new CrocodilePilot(_game).Act,
                CreaturesScene.SceneName => new CreaturesPilot(_game).Act,
                _ => null,
            };
        }

        _act?.Invoke();
    }
}
