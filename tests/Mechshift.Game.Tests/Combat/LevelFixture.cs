using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Tests.Combat;

/// <summary>
/// A combat level with just what the level controller touches: its panels, the loading overlay and the sprint
/// control. The screens it leaves to are empty scenes, so a test can see where a button went.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public const string LevelScene = "Level";
    private readonly bool _withRobot;
    private readonly Action<Scene, LevelFixture>? _addToScene;

    public LevelFixture(Action<LevelFixture>? beforeBuild = null, bool withRobot = true,
        Action<Scene, LevelFixture>? addToScene = null)
    {
        _withRobot = withRobot;
        _addToScene = addToScene;
        Rig = new GameRig(consent: false);
        beforeBuild?.Invoke(this);
        Rig.Open(LevelScene, Build);
    }

    public GameRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public GameRuntime Game => Host.Game;
    public GameControllerMain Controller { get; private set; } = null!;
    public SceneObject Complete { get; private set; } = null!;
    public SceneObject Lose { get; private set; } = null!;
    public SceneObject Pause { get; private set; } = null!;
    public SceneObject Exit { get; private set; } = null!;
    public SceneObject Sprint { get; private set; } = null!;
    public SceneObject LoadingImage { get; private set; } = null!;
    public SceneObject LoadingText { get; private set; } = null!;
    public AudioSource Music { get; private set; } = null!;
    public CharacterMotor? Robot { get; private set; }
    public AudioClip BackgroundClip { get; } = AudioClip.Silent("background", 30f);
    public AudioClip FailClip { get; } = AudioClip.Silent("fail", 2f);
    public AudioClip CompleteClip { get; } = AudioClip.Silent("complete", 2f);

    /// <summary>Number of times the level scene was built (a restart builds it again).</summary>
    public int Builds { get; private set; }

    /// <summary>Adds the ad service on an object kept across scenes, as the menus leave it for the level.</summary>
    public AdsManager AddAdService()
    {
        var holder = Game.Scenes.KeptScene.CreateObject("Ads");
        return holder.Add<AdsManager>();
    }

    /// <summary>How many times the ad service said it had no interstitial to show.</summary>
    public int InterstitialRequests()
    {
        var count = 0;
        foreach (var entry in Game.Log.Recent())
        {
            if (entry.Message.EndsWith("Interstitial ad has not been cached.", StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    public int Key(string key) => Game.Store.GetInt(key);

    public void SetKey(string key, int value) => Game.Store.SetInt(key, value);

    /// <summary>Steps frames of 0.1 s until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds) => Rig.Run(seconds);

    private void Build(Scene scene)
    {
        Builds++;
        if (_withRobot)
        {
            var robot = scene.CreateObject("Transformer");
            robot.Tag = "Player";
            Robot = robot.Add<CharacterMotor>();
        }

        var root = scene.CreateObject("GameController");
        Complete = Panel(scene, "LevelComplete");
        Lose = Panel(scene, "LevelLose");
        Pause = Panel(scene, "Pause");
        Exit = Panel(scene, "Exit");
        LoadingImage = Panel(scene, "LoadingImage");
        LoadingText = Panel(scene, "LoadingText");
        Sprint = scene.CreateObject("Sprint");
        Music = scene.CreateObject("Music").Add<AudioSource>();
        Music.Clip = BackgroundClip;
        Music.Loop = true;
        Music.PlayOnEnable = true;
        Controller = root.Add<GameControllerMain>();
        Controller.LevelCompleteGUI = Complete;
        Controller.LevelLoseGUI = Lose;
        Controller.PauseGUI = Pause;
        Controller.ExitGUI = Exit;
        Controller.sprinthandl = Sprint;
        Controller.loadingImage = LoadingImage;
        Controller.LoadingText = LoadingText;
        Controller.BGMusic = Music;
        Controller.levelFailCLip = FailClip;
        Controller.LevelCompleteClip = CompleteClip;
        _addToScene?.Invoke(scene, this);
    }

    private static SceneObject Panel(Scene scene, string name)
    {
        var panel = scene.CreateObject(name);
        panel.SetActive(false);
        return panel;
    }

    public void Dispose() => Rig.Dispose();
}
