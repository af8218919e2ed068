using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.Storage;
using Mechshift.Game.Scenes;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

/// <summary>
/// The one set-up every game test starts from: blackboard statics back to their start values, a strict headless
/// game, the privacy question answered (as the menus leave it), and the game's real catalog with its build order.
/// Scenes named in <c>real</c> keep their real builders; every other scene is an empty stand-in, so a test can
/// see where a button went without building the whole game.
/// </summary>
public sealed class GameRig : IDisposable
{
    public GameRig(params string[] real) : this(consent: true, real) { }

    public GameRig(bool consent, params string[] real) : this(1, null, consent, real) { }

    /// <summary>A rig whose game draws its random numbers from <paramref name="seed"/>.</summary>
    public GameRig(int seed, bool consent, params string[] real) : this(seed, null, consent, real) { }

    /// <summary>A rig on <paramref name="store"/>: a second rig on the same store is the game started again.</summary>
    public GameRig(IProgressStore? store, bool consent, params string[] real) : this(1, store, consent, real) { }

    private GameRig(int seed, IProgressStore? store, bool consent, string[] real)
    {
        Blackboard.Reset();
        Host = new HeadlessHost(seed, store: store);
        if (consent)
        {
            Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        }

        // The how-to cards were read, as after a first start; the card tests forget them.
        foreach (var card in HowToCards.All)
        {
            Game.Store.SetInt(card.SeenKey, 1);
        }

        GameScenes.RegisterAll(Catalog);
        foreach (var name in new List<string>(Catalog.Names))
        {
            if (Array.IndexOf(real, name) < 0)
            {
                Catalog.Register(name, _ => { });
            }
        }
    }

    public HeadlessHost Host { get; }
    public GameRuntime Game => Host.Game;
    public SceneCatalog Catalog => Game.Scenes.Catalog;
    public string ActiveScene => Game.ActiveScene.Name;

    /// <summary>Builds a registered scene and makes it the live one at once.</summary>
    public void Open(string name)
    {
        if (!Game.Scenes.LoadNow(name))
        {
            throw new InvalidOperationException($"Scene '{name}' could not be opened.");
        }
    }

    /// <summary>Registers a fixture scene under <paramref name="name"/> and opens it.</summary>
    public void Open(string name, Action<Scene> build)
    {
        Catalog.Register(name, build);
        Open(name);
    }

    /// <summary>Steps frames of 0.1 s until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds) => Host.Advance(seconds, 0.1f);

    /// <summary>Puts the robot on the level's gun pickup and lets it take the guns (a level starts unarmed), then
    /// back where it stood.</summary>
    public void TakeGunPickup()
    {
        var gun = Game.FindObject<GunCollector>() ?? throw new InvalidOperationException("The level has no gun pickup.");
        var robot = Game.FindObject<ShootScript>()!.Transformer;
        var was = robot.Transform.Position;
        robot.Transform.Position = gun.Transform.Position;
        Host.Step(3);
        robot.Transform.Position = was;
        Host.Step(1);
    }

    /// <summary>Every mode starts as at its first start again: its how-to card opens.</summary>
    public void ForgetHowToCards()
    {
        foreach (var card in HowToCards.All)
        {
            Game.Store.SetInt(card.SeenKey, 0);
        }
    }

    public void Dispose() => Host.Dispose();
}
