using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Tests.Combat;

/// <summary>The combat screen as the real combat scene builds it, over its real forms, cameras and animations.</summary>
public sealed class CombatUiFixture : IDisposable
{
    /// <param name="statics">Sets what the front end leaves in the statics (the level, the mode) before the scene
    /// opens; the rig has reset them.</param>
    public CombatUiFixture(Action? statics = null, Engine.Storage.IProgressStore? store = null)
    {
        Rig = new GameRig(store, true, CombatScene.SceneName);
        GameControllerMain.TotalEnemies = 5;
        statics?.Invoke();
        Rig.Open(CombatScene.SceneName);
        Level = Game.FindObject<GameControllerMain>()!;
        Shoot = Game.FindObject<ShootScript>()!;
        Robot = Shoot.Transformer.Get<CharacterMotor>()!;
        Ui = Game.FindByName("Combat UI")!;
    }

    public GameRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public GameRuntime Game => Host.Game;
    public GameControllerMain Level { get; }
    public ShootScript Shoot { get; }
    public CharacterMotor Robot { get; }
    public SceneObject Ui { get; }

    public SceneObject Find(string path) => Ui.FindChild(path) ?? throw new InvalidOperationException("No " + path);

    public Button ButtonAt(string path) => Find(path).Get<Button>()!;

    /// <summary>Presses and releases a key over two frames of 0.1 s.</summary>
    public void Tap(Key key)
    {
        Game.Input.SetKey(key, true);
        Host.Step(1, 0.1f);
        Game.Input.SetKey(key, false);
        Host.Step(1, 0.1f);
    }

    public void Run(float seconds) => Rig.Run(seconds);

    public void Dispose() => Rig.Dispose();
}
