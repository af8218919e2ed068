using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>
/// The game rig with every front-end scene and the side modes' screens real (the combat scene too when told), the
/// ad network offline unless a test wants ads, and the player's ways of pressing: a button by its object name, as
/// the pointer would (it must be shown and usable), or a key.
/// </summary>
internal sealed class FrontendRig : IDisposable
{
    public static readonly string[] FrontEnd =
    {
        "MainMenu", "ModeSelection", "EnemySelection", "LevelList", "Objective", "PlayerSelection", "LevelSelection",
        "MoreModes", "Settings", "CarSelection", "Replays",
    };

    /// <summary>Every side mode's way in, as the More modes screen lists them, and the side modes' screens that
    /// step through the build order after the combat scene.</summary>
    public static readonly string[] SideModes = SideModeScenes();

    public FrontendRig(bool ads = false, bool combat = false, bool consent = true, bool welcomed = true,
        Engine.Storage.IProgressStore? store = null)
    {
        var real = new List<string>(FrontEnd);
        real.AddRange(SideModes);
        if (combat)
        {
            real.Add("Combat");
        }

        Rig = new GameRig(store, consent, real.ToArray());
        AdSdkHost.SdkOf(Game).Settings = ads
            ? new AdSdkSettings { LatencySeconds = 0.1f, InterstitialSeconds = 1f, RewardedSeconds = 2f, InterstitialCapSeconds = 0f }
            : new AdSdkSettings { Offline = true };
        if (welcomed)
        {
            // The game's own consent question was answered at an earlier launch.
            Game.Store.SetInt(ProgressKeys.Once, 1);
        }
    }

    public GameRig Rig { get; }

    private static string[] SideModeScenes()
    {
        var scenes = new List<string>();
        foreach (var (_, scene, _) in Mechshift.Game.Scenes.MoreModes.MoreModesScene.Modes)
        {
            scenes.Add(scene);
        }

        var order = Mechshift.Game.Scenes.BuildOrder.Names;
        for (var i = Mechshift.Game.Scenes.BuildOrder.Combat + 1; i < order.Count; i++)
        {
            if (!scenes.Contains(order[i]))
            {
                scenes.Add(order[i]);
            }
        }

        return scenes.ToArray();
    }
    public GameRuntime Game => Rig.Game;
    public string Scene => Rig.ActiveScene;

    public void Open(string name)
    {
        Rig.Open(name);
        Rig.Host.Step(2);
    }

    public void Step(int frames = 1) => Rig.Host.Step(frames);

    public void Run(float seconds) => Rig.Run(seconds);

    public T Find<T>() where T : class => Game.FindObject<T>() ?? throw new InvalidOperationException(typeof(T).Name + " not found");

    /// <summary>An object by name, or by a path from a named object ("PurchaseGUI/Plate/No").</summary>
    public SceneObject Object(string name)
    {
        var slash = name.IndexOf('/');
        var first = Game.ActiveScene.FindByName(slash < 0 ? name : name[..slash]);
        var found = slash < 0 ? first : first?.FindChild(name[(slash + 1)..]);
        return found ?? throw new InvalidOperationException($"No object '{name}' in {Scene}");
    }

    public Button Button(string name) => Object(name).Get<Button>() ?? throw new InvalidOperationException(name + " is no button");

    /// <summary>Presses a shown, usable button and lets two frames pass (a load lands in the next one).</summary>
    public void Press(string name)
    {
        var button = Button(name);
        Assert.True(button.Object.ActiveInHierarchy, $"'{name}' is hidden in {Scene}");
        Assert.True(button.Press(), $"'{name}' is not usable in {Scene}");
        Step(2);
    }

    public void Key(Engine.Input.Key key)
    {
        Game.Input.SetKey(key, true);
        Step();
        Game.Input.SetKey(key, false);
        Step(2);
    }

    public string Text(string name) => Object(name).Get<TextLabel>()!.Text;

    public int Int(string key) => Game.Store.GetInt(key);

    public void Dispose() => Rig.Dispose();
}
