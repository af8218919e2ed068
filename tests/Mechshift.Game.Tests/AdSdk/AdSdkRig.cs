using Mechshift.Engine.Hosting;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

/// <summary>A headless game whose only object carries the ad SDK's host, plus a journal of the SDK's events.</summary>
internal sealed class AdSdkRig : IDisposable
{
    public static readonly AdSdkSettings Quick = new()
    {
        LatencySeconds = 0.1f, InterstitialSeconds = 1f, RewardedSeconds = 2f,
        // Every request is checked here, so none is held back by the frequency cap.
        InterstitialCapSeconds = 0f,
    };

    public AdSdkRig(AdSdkSettings? settings = null, IProgressStore? store = null, Action<Scene>? buildFirst = null)
    {
        Host = new HeadlessHost(store: store ?? new MemoryProgressStore());
        Sdk = AdSdkHost.SdkOf(Host.Game);
        Sdk.Settings = settings ?? Quick;
        Host.BuildScene(scene =>
        {
            buildFirst?.Invoke(scene);
            scene.CreateObject("AdSdk").Add<AdSdkHost>();
        });
        Journal = new AdEventJournal(Sdk, () => Host.Game.Time.FrameCount);
    }

    public HeadlessHost Host { get; }

    public AdSdk Sdk { get; }

    public AdEventJournal Journal { get; }

    public long Frame => Host.Game.Time.FrameCount;

    /// <summary>Initialises without the privacy dialog and waits for the answer.</summary>
    public void Initialize()
    {
        Sdk.Initialize();
        Host.RunUntil(() => Sdk.State is AdSdkState.Initialized or AdSdkState.Failed, 600);
    }

    public void Load(FullScreenAd ad)
    {
        ad.Load();
        Host.RunUntil(() => !ad.IsLoading, 600);
    }

    /// <summary>Loads and shows an ad and runs until it is on screen.</summary>
    public FullScreenAdSession Open(FullScreenAd ad, string placement = "Test Placement")
    {
        Load(ad);
        Assert.True(ad.IsLoaded);
        ad.Show(placement);
        Host.RunUntil(() => Sdk.CurrentAd is not null, 10);
        return Sdk.CurrentAd!;
    }

    public void Dispose() => Host.Dispose();
}
