using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Kits.Ads;

namespace Mechshift.Game;

/// <summary>
/// The ad service: starts the ad SDK, keeps one interstitial and one rewarded ad loaded, shows them when menus and
/// levels ask, and pays out earned rewarded ads according to the reward flags the menus set. Lives on an object
/// kept across scenes; callers reach it through <see cref="Instance"/>.
/// </summary>
public class AdsManager : Component
{
    /// <summary>The placement name of every show request.</summary>
    public const string PlacementName = "Your Placement";

    /// <summary>
    /// Static, so one reference is shared by all games in the process, and OnDestroyed does not
    /// clear it. That is why AdsBootstrap.Ensure tests IsAlive and Game before it reuses the
    /// service.
    /// </summary>
    private static AdsManager? _instance;

    /// <summary>
    /// Null until InitializeBanner and again after DestroyBanner; showing or hiding does nothing
    /// while it is null.
    /// </summary>
    private BannerView? bannerAdView;
    private NativeAdView? nativeAdView;
    private AdSdk? adSdk;

    /// <summary>The ad service created last.</summary>
    public static AdsManager? Instance
    {
        get => _instance;
        set => _instance = value;
    }

    private AdSdk Sdk => adSdk ??= AdSdkHost.SdkOf(Game);

    protected override void OnCreated()
    {
        Instance = this;
        adSdk = AdSdkHost.SdkOf(Game);
    }

    protected override void OnFirstRun()
    {
        // The SDK needs a host to pump it. One on our own object lives exactly as long as we do; a spare host
        // stands idle while another drives the SDK.
        if (Get<AdSdkHost>() is null)
        {
            Add<AdSdkHost>();
        }

        var sdk = Sdk;
        // Removing a handler that is not attached does nothing, so this pair leaves one
        // registration. It must come before Initialize, or a report raised during that call would
        // be missed.
        sdk.Initialized -= OnSdkInitializedEvent;
        sdk.Initialized += OnSdkInitializedEvent;

        var configuration = new AdSdkConfiguration();
        configuration.UserPrivacyDialog = true;
        sdk.SetConfiguration(configuration);

        sdk.Initialize();
    }

    protected override void OnDestroyed()
    {
        // A second copy of the service may outlive this one; a dead service must not keep paying or logging.
        var sdk = Sdk;
        sdk.Initialized -= OnSdkInitializedEvent;
        // A delegate matches on its target object, so these calls take off only this instance's
        // handlers; another service on the same SDK keeps its own.
        UnregisterInterstitial(sdk.Interstitial);
        UnregisterRewarded(sdk.Rewarded);
        DestroyBanner();
        DestroyNative();
    }

    /// <summary>Shows the loaded interstitial, or only logs when there is none.</summary>
    public void ShowInterstitial()
    {
        var interstitial = Sdk.Interstitial;
        if (interstitial.IsLoaded)
        {
            // The outcome comes back through the opened, open-failed and closed handlers, and the
            // last two request the next ad.
            interstitial.Show(PlacementName);
        }
        else
        {
            Say("Interstitial ad has not been cached.");
        }
    }

    /// <summary>Shows the loaded rewarded ad, or only logs when there is none.</summary>
    public void ShowRewarded()
    {
        var rewarded = Sdk.Rewarded;
        if (rewarded.IsLoaded)
        {
            rewarded.Show(PlacementName);
        }
        else
        {
            // This path neither loads nor pays, and it leaves the reward flags as they are.
            Say("Reward video ad has not been cached.");
        }
    }

    public void LoadInterstitial() => Sdk.Interstitial.Load();

    public void LoadRewardedAd() => Sdk.Rewarded.Load();

    /// <summary>
    /// Handlers go on before the load request, so its result cannot arrive unheard.
    /// </summary>
    public void InitializeInterstitial()
    {
        var interstitial = Sdk.Interstitial;
        // Removing first keeps one registration each when the SDK reports success more than once.
        UnregisterInterstitial(interstitial);
        interstitial.Loaded += OnInterstitialAdLoadedEvent;
        interstitial.LoadFailed += OnInterstitialAdLoadFailedEvent;
        interstitial.Opened += OnInterstitialAdOpenedEvent;
        interstitial.OpenFailed += OnInterstitialAdOpenFailedEvent;
        interstitial.Closed += OnInterstitialAdClosedEvent;
        LoadInterstitial();
    }

    /// <summary>
    /// Detaches, attaches, then loads, like the interstitial. A handler attached twice would run
    /// twice per event, and a close would then request two loads.
    /// </summary>
    public void InitializeRewardedAds()
    {
        var rewarded = Sdk.Rewarded;
        UnregisterRewarded(rewarded);
        rewarded.Loaded += OnRewardAdLoadedEvent;
        rewarded.LoadFailed += OnRewardAdLoadFailedEvent;
        rewarded.Opened += OnRewardAdOpenedEvent;
        rewarded.OpenFailed += OnRewardAdOpenFailedEvent;
        rewarded.Closed += OnRewardAdClosedEvent;
        rewarded.Earned += OnRewardAdEarnedEvent;
        LoadRewardedAd();
    }

    /// <summary>
    /// Replaces any earlier banner, so at most one view is held. Only a load is requested;
    /// ShowBanner is a separate call.
    /// </summary>
    public void InitializeBanner()
    {
        DestroyBanner();
        bannerAdView = Sdk.CreateBanner(BannerSize.Standard, AdPosition.Top | AdPosition.CenterHorizontal);
        bannerAdView.Loaded += OnBannerAdLoadedEvent;
        bannerAdView.LoadFailed += OnBannerAdFailedToLoadEvent;
        bannerAdView.Opened += OnBannerAdOpenedEvent;
        bannerAdView.OpenFailed += OnBannerAdFailedToOpenEvent;
        bannerAdView.Closed += OnBannerAdClosedEvent;
        bannerAdView.Load();
    }

    public void ShowBanner() => bannerAdView?.Show();

    public void HideBanner() => bannerAdView?.Hide();

    /// <summary>
    /// Can be called with no banner or twice in a row: the first call drops the reference, and the
    /// null check makes the second do nothing.
    /// </summary>
    public void DestroyBanner()
    {
        bannerAdView?.Destroy();
        bannerAdView = null;
    }

    public void InitializeNative()
    {
        DestroyNative();
        nativeAdView = Sdk.CreateNative(new AdRect(0f, 0f, 375f, 200f));
        nativeAdView.Loaded += OnNativeAdLoadedEvent;
        nativeAdView.LoadFailed += OnNativeAdFailedToLoadEvent;
        nativeAdView.Load();
    }

    public void ShowNative() => nativeAdView?.Show();

    public void HideNative() => nativeAdView?.Hide();

    public void DestroyNative()
    {
        nativeAdView?.Destroy();
        nativeAdView = null;
    }

    /// <summary>
    /// A failure ends with log lines only: no ad handlers are attached and no ad is requested.
    /// </summary>
    private void OnSdkInitializedEvent(bool success, AdError error)
    {
        Say("OnSdkInitializedEvent, success:" + (success ? "True" : "False") + ", error: " + error);
        if (!success)
        {
            Say("The initialization has failed");
            return;
        }

        Say("The initialization has succeeded");
        InitializeInterstitial();
        InitializeRewardedAds();
    }

    private void OnInterstitialAdLoadedEvent(AdInfo ad) =>
        Say(nameof(OnInterstitialAdLoadedEvent) + " event received" + HashOf(ad));

    /// <summary>
    /// A failed load is logged without a new request; the next one comes from a close, a failed
    /// open, another success report or a direct LoadInterstitial call.
    /// </summary>
    private void OnInterstitialAdLoadFailedEvent(AdError error) =>
        Say(nameof(OnInterstitialAdLoadFailedEvent) + " event received with error: " + error);

    private void OnInterstitialAdOpenedEvent(AdInfo ad) => Say(nameof(OnInterstitialAdOpenedEvent) + " event received");

    private void OnInterstitialAdOpenFailedEvent(AdError error)
    {
        Say(nameof(OnInterstitialAdOpenFailedEvent) + " event received with error: " + error);
        LoadInterstitial();
    }

    private void OnInterstitialAdClosedEvent(AdInfo ad)
    {
        Say(nameof(OnInterstitialAdClosedEvent) + " event received");
        LoadInterstitial();
    }

    private void OnRewardAdLoadedEvent(AdInfo ad) => Say(nameof(OnRewardAdLoadedEvent) + " event received" + HashOf(ad));

    private void OnRewardAdLoadFailedEvent(AdError error) =>
        Say(nameof(OnRewardAdLoadFailedEvent) + " event received with error: " + error);

    private void OnRewardAdOpenedEvent(AdInfo ad) => Say(nameof(OnRewardAdOpenedEvent) + " event received");

    private void OnRewardAdOpenFailedEvent(AdError error)
    {
        Say(nameof(OnRewardAdOpenFailedEvent) + " event received with error: " + error);
        LoadRewardedAd();
    }

    /// <summary>
    /// Closing only reloads. Payment is left to the earned event, so an ad closed without it pays
    /// nothing.
    /// </summary>
    private void OnRewardAdClosedEvent(AdInfo ad)
    {
        Say(nameof(OnRewardAdClosedEvent) + " event received");
        LoadRewardedAd();
    }

    /// <summary>
    /// Checks the flags independently of one another. With ismainreward and Modeselectionreward
    /// both set, Diamond rises by 2 and Star by 1; with no flag set, the ad pays nothing and only
    /// the log line is written.
    /// </summary>
    private void OnRewardAdEarnedEvent(AdReward reward)
    {
        // Every pending flag is paid, whichever button started the ad.
        if (MainMenuManager.ismainreward)
        {
            AddToKey(ProgressKeys.Diamond);
            AddToKey(ProgressKeys.Star);
            // Cleared after paying, so the next earned ad does not pay for the same request again.
            MainMenuManager.ismainreward = false;
        }

        if (Modeselection.Modeselectionreward)
        {
            AddToKey(ProgressKeys.Diamond);
            Modeselection.Modeselectionreward = false;
        }

        if (Modeselection.Modeselectionreward1)
        {
            AddToKey(ProgressKeys.Star);
            Modeselection.Modeselectionreward1 = false;
        }

        Say(nameof(OnRewardAdEarnedEvent) + " event received");
    }

    private void OnBannerAdLoadedEvent(AdInfo ad) => Say(nameof(OnBannerAdLoadedEvent) + " event received");

    private void OnBannerAdFailedToLoadEvent(AdError error) =>
        Say(nameof(OnBannerAdFailedToLoadEvent) + " event received with error: " + error);

    private void OnBannerAdOpenedEvent(AdInfo ad) => Say(nameof(OnBannerAdOpenedEvent) + " event received");

    private void OnBannerAdFailedToOpenEvent(AdError error) =>
        Say(nameof(OnBannerAdFailedToOpenEvent) + " event received with error: " + error);

    private void OnBannerAdClosedEvent(AdInfo ad) => Say(nameof(OnBannerAdClosedEvent) + " event received");

    private void OnNativeAdLoadedEvent(AdInfo ad) => Say(nameof(OnNativeAdLoadedEvent) + " event received");

    private void OnNativeAdFailedToLoadEvent(AdError error) =>
        Say(nameof(OnNativeAdFailedToLoadEvent) + " event received with error: " + error);

    /// <summary>
    /// Must mirror the list in InitializeInterstitial: a handler added there but not here would
    /// pile up on repeated success reports and stay attached after this service is destroyed.
    /// </summary>
    private void UnregisterInterstitial(InterstitialAd interstitial)
    {
        interstitial.Loaded -= OnInterstitialAdLoadedEvent;
        interstitial.LoadFailed -= OnInterstitialAdLoadFailedEvent;
        interstitial.Opened -= OnInterstitialAdOpenedEvent;
        interstitial.OpenFailed -= OnInterstitialAdOpenFailedEvent;
        interstitial.Closed -= OnInterstitialAdClosedEvent;
    }

    private void UnregisterRewarded(RewardedAd rewarded)
    {
        rewarded.Loaded -= OnRewardAdLoadedEvent;
        rewarded.LoadFailed -= OnRewardAdLoadFailedEvent;
        rewarded.Opened -= OnRewardAdOpenedEvent;
        rewarded.OpenFailed -= OnRewardAdOpenFailedEvent;
        rewarded.Closed -= OnRewardAdClosedEvent;
        rewarded.Earned -= OnRewardAdEarnedEvent;
    }

    private void AddToKey(string key) => Store.SetInt(key, Store.GetInt(key) + 1);

    /// <summary>
    /// The invariant culture keeps the text the same in every locale, including the minus sign of a
    /// negative hash code.
    /// </summary>
    private static string HashOf(AdInfo ad) => ad.GetHashCode().ToString(CultureInfo.InvariantCulture);

    /// <summary>Every line of the service carries the ad SDK's tag; they are diagnostics, so debug lines (the log file
    /// keeps them, the console shows them with --verbose).</summary>
    private void Say(string text) => Log.Debug("[" + AdSdk.LogTag + "] " + text);
}
