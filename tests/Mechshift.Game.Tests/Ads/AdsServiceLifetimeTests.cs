/*
 * Covers the life of the ad service: how it is created, kept, replaced and destroyed, and how it
 * drives the SDK's privacy dialog, banner and native view. Tests about creation build a
 * HeadlessHost by hand, while the others use AdsRig, which already holds a running service.
 * AdsManager.Instance is static and so shared by all hosts in the process, whereas the SDK is
 * looked up per game through AdSdkHost.SdkOf. Time moves only when a test steps or advances its
 * host.
 */
using Mechshift.Engine.Hosting;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdsServiceLifetimeTests
{
    public AdsServiceLifetimeTests() => Blackboard.Reset();

    [Fact]
    public void The_bootstrap_makes_one_kept_service_at_once_and_reuses_it_in_every_later_scene()
    {
        using var host = new HeadlessHost();
        host.BuildScene(_ => { }, "First");

        var ads = AdsBootstrap.Ensure(host.Game);

        // No frame has run since Ensure, so the instance must be set during the call itself.
        Assert.Same(ads, AdsManager.Instance);
        Assert.True(ads.Object.KeepsAcrossScenes);
        Assert.NotNull(ads.Get<DontDestroy>());
        Assert.NotNull(ads.Get<AdSdkHost>());

        // The inner assertion runs while the second scene is being built, which is when a scene
        // builder would call Ensure.
        host.BuildScene(_ => Assert.Same(ads, AdsBootstrap.Ensure(host.Game)), "Second");
        host.Step(3);
        Assert.Same(ads, AdsManager.Instance);
        Assert.True(ads.IsAlive);
        var services = new List<AdsManager>();
        host.Game.FindObjects(services);
        Assert.Single(services);
    }

    [Fact]
    public void The_bootstrap_replaces_a_service_that_is_gone_or_belongs_to_another_game()
    {
        using var other = new HeadlessHost();
        other.BuildScene(_ => { });
        // The other host stays undisposed until the test ends, so this service is still alive when
        // the next Ensure runs. Being alive is therefore not enough for reuse; the service must
        // also belong to the game that was passed in.
        var foreign = AdsBootstrap.Ensure(other.Game);

        using var host = new HeadlessHost();
        host.BuildScene(_ => { });
        var ours = AdsBootstrap.Ensure(host.Game);
        Assert.NotSame(foreign, ours);
        Assert.Same(host.Game, ours.Game);

        host.Game.Destroy(ours.Object);
        // The step lets the destruction go through before IsAlive is read and a replacement is
        // requested.
        host.Step();
        Assert.False(ours.IsAlive);
        var replacement = AdsBootstrap.Ensure(host.Game);
        Assert.NotSame(ours, replacement);
        Assert.Same(replacement, AdsManager.Instance);
    }

    [Fact]
    public void An_object_carrying_dont_destroy_survives_scene_loads_once_it_has_run()
    {
        using var host = new HeadlessHost();
        Mechshift.Engine.Core.SceneObject? kept = null, plain = null;
        host.BuildScene(scene =>
        {
            kept = scene.CreateObject("Kept");
            kept.Add<DontDestroy>();
            var child = scene.CreateObject("Child", kept);
            plain = scene.CreateObject("Plain");
        }, "Menu");
        // DontDestroy has to run before the next scene is built, so this step must stay between
        // the two builds.
        host.Step();

        host.BuildScene(_ => { }, "Level");
        host.Step();

        Assert.False(kept!.IsDestroyed);
        Assert.True(kept.KeepsAcrossScenes);
        // The child carries no DontDestroy of its own and survives through its parent, while Plain
        // shows that unmarked objects do go.
        Assert.NotNull(host.Game.FindByName("Child"));
        Assert.True(plain!.IsDestroyed);
    }

    [Fact]
    public void A_service_placed_in_scene_data_without_a_host_brings_its_own_and_starts()
    {
        using var host = new HeadlessHost();
        // Consent and quick settings go in before the service exists; without a stored answer,
        // start-up would wait on the privacy dialog.
        host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        AdSdkHost.SdkOf(host.Game).Settings = AdsRig.Quick;
        host.BuildScene(scene => scene.CreateObject("Ads").Add<AdsManager>());
        Assert.NotNull(AdsManager.Instance);

        host.RunUntil(() => AdSdkHost.SdkOf(host.Game).Rewarded.IsLoaded, 600);
        Assert.NotNull(AdsManager.Instance!.Get<AdSdkHost>());
    }

    [Fact]
    public void The_service_switches_the_sdk_privacy_dialog_on_and_waits_for_the_answer()
    {
        using var rig = new AdsRig(privacyAnswered: false);
        // Two seconds is twenty times the rig's 0.1 second latency, so a missing success message
        // means that start-up is waiting for the answer, not that it is slow.
        rig.Host.Advance(2f);

        Assert.True(rig.Sdk.Configuration?.UserPrivacyDialog);
        Assert.NotNull(rig.Sdk.PrivacyDialog);
        Assert.False(rig.Said("The initialization has succeeded"));

        rig.Sdk.PrivacyDialog!.Accept();
        rig.StartAndLoad();
        Assert.True(rig.Said("The initialization has succeeded"));
    }

    // Guards against a second copy of the service (its scene loaded again) doubling every handler and log line.
    [Fact]
    public void A_second_service_on_the_same_sdk_registers_once_and_a_destroyed_one_stops_listening()
    {
        using var rig = new AdsRig();
        rig.StartAndLoad();
        // The copy is added directly because AdsBootstrap.Ensure would hand back the existing
        // service.
        var second = rig.Host.Game.CreateObject("Second copy");
        rig.Host.Game.KeepAcrossScenes(second);
        var copy = second.Add<AdsManager>();
        Assert.Same(copy, AdsManager.Instance);
        rig.Host.Step(5);

        // WatchRewarded still calls ShowRewarded on the destroyed rig.Ads, but the events must now
        // reach the copy alone. A count of 0 would mean nobody listens, and 2 that both do.
        rig.Host.Game.Destroy(rig.Ads.Object);
        rig.Host.Step();
        MainMenuManager.ismainreward = true;
        rig.WatchRewarded(toTheEnd: true);

        Assert.Equal(1, rig.Count("OnRewardAdEarnedEvent event received"));
        Assert.Equal(1, rig.Count("OnRewardAdClosedEvent event received"));
        Assert.Equal(1, rig.Host.Game.Store.GetInt("Star"));
    }

    [Fact]
    public void The_banner_is_standard_at_top_centre_and_a_new_one_replaces_the_old()
    {
        using var rig = new AdsRig();
        rig.StartAndLoad();

        rig.Ads.InitializeBanner();
        var first = (BannerView)Assert.Single(rig.Sdk.Views);
        rig.Ads.InitializeBanner();
        var banner = (BannerView)Assert.Single(rig.Sdk.Views);
        Assert.NotSame(first, banner);
        Assert.True(first.IsDestroyed);
        // Centred on a 1280 wide screen, a 320 wide banner starts at (1280 - 320) / 2 = 480.
        Assert.Equal(new AdRect(480f, 0f, 320f, 50f), AdLayout.Place(banner, 1280, 720));

        rig.Host.RunUntil(() => banner.IsLoaded, 600);
        Assert.Equal(1, rig.Count("OnBannerAdLoadedEvent event received"));
        rig.Ads.ShowBanner();
        Assert.True(banner.IsVisible);
        rig.Ads.HideBanner();
        Assert.False(banner.IsVisible);
        rig.Ads.DestroyBanner();
        Assert.True(banner.IsDestroyed);
        Assert.Empty(rig.Sdk.Views);
        // With the banner already destroyed, this call must simply not throw.
        rig.Ads.ShowBanner();
    }

    [Fact]
    public void The_native_view_is_375_by_200_at_the_origin_and_logs_its_failure()
    {
        using var rig = new AdsRig();
        rig.StartAndLoad();
        // Failure is switched on only after StartAndLoad, which needs its own loads to succeed.
        // The with expression makes a copy, so the settings shared through AdsRig.Quick stay as
        // they are.
        rig.Sdk.Settings = rig.Sdk.Settings with { FailureRate = 1f };

        rig.Ads.InitializeNative();
        var native = (NativeAdView)Assert.Single(rig.Sdk.Views);
        Assert.Equal(new AdRect(0f, 0f, 375f, 200f), native.Rectangle);
        rig.Host.Advance(1f);

        // Matches by prefix because more text may follow the error code, whereas rig.Count
        // compares whole messages.
        Assert.Equal(1, rig.Host.Log.Recent().Count(e =>
            e.Message.StartsWith("[AdSim] OnNativeAdFailedToLoadEvent event received with error: NoFill", StringComparison.Ordinal)));
        rig.Ads.ShowNative();
        Assert.True(native.IsVisible);
        rig.Ads.HideNative();
        rig.Ads.DestroyNative();
        Assert.Empty(rig.Sdk.Views);
    }
}
