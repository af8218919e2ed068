using Mechshift.Engine.Core;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Game.Scenes.Crocodile;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays the creature modes through the input state only: the crocodile's pilot in "Crocodile", the robot's in
/// "Creatures"; other scenes are left alone. A new or reloaded scene gets a fresh pilot. Call <see cref="Act"/> after
/// the host has filled the frame's input and before the frame runs.
/// </summary>
public sealed class CreatureAutopilot
{
    private readonly HowToReader _howTo = new();

    private Engine.Scenes.Scene? _scene;
    private Action? _act;

    /// <summary>True for the scenes this pilot plays.</summary>
    public static bool Plays(string? scene) => scene is CrocodileScene.SceneName or CreaturesScene.SceneName;

    public void Act(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (_howTo.Busy(game))
        {
            return;
        }

        var scene = game.ActiveScene;
        if (scene != _scene)
        {
            _scene = scene;
            _act = scene.Name switch
            {
                CrocodileScene.SceneName => new CrocodilePilot(game).Act,
                CreaturesScene.SceneName => new CreaturesPilot(game).Act,
                _ => null,
            };
        }

        _act?.Invoke();
    }
}
