namespace Mechshift.Kits.Ads;

/// <summary>
/// A full-screen ad object of the SDK (the interstitial or the rewarded one): holds at most one filled ad, loads
/// one on request and shows it over the game. Every event comes in a later frame than the call behind it.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdSdk _sdk;
    private AdInfo? _filled;
    private int _fills;

    private protected FullScreenAd(AdSdk sdk, AdFormat format)
    {
        _sdk = sdk;
        Format = format;
    }

    /// <summary>An ad was filled and can be shown.</summary>
    public event Action<AdInfo>? Loaded;

    /// <summary>A load came back without an ad; nothing is retried by the SDK.</summary>
    public event Action<AdError>? LoadFailed;

    /// <summary>The ad is on screen.</summary>
    public event Action<AdInfo>? Opened;

    /// <summary>A show request could not put an ad on screen.</summary>
    public event Action<AdError>? OpenFailed;

    /// <summary>The player closed the ad.</summary>
    public event Action<AdInfo>? Closed;

    public AdFormat Format { get; }

    public bool IsLoaded => _filled is not null;

    public bool IsLoading { get; private set; }

    private protected AdSdk Sdk => _sdk;

    internal int Fills => _fills;

    /// <summary>Puts the fill count, the loaded ad and a load under way back as a recorded run had them.</summary>
    internal void Restore(int fills, bool filled, bool loading)
    {
        _fills = fills;
        _filled = filled ? new AdInfo(Format, fills) : null;
        IsLoading = loading;
    }

    /// <summary>Asks for one ad. Does nothing while one is loaded or a load is under way.</summary>
    public void Load()
    {
        if (!_sdk.IsInitialized)
        {
            _sdk.Enqueue(AdWorkKind.RejectLoad, this, 0f);
            return;
        }

        if (IsLoading || _filled is not null)
        {
            _sdk.Log($"{Format} ad is already {(IsLoading ? "loading" : "loaded")}");
            return;
        }

        IsLoading = true;
        _sdk.Enqueue(AdWorkKind.FinishLoad, this, _sdk.Settings.LatencySeconds);
    }

    /// <summary>Asks to show the loaded ad for a placement; the outcome is <see cref="Opened"/> or
    /// <see cref="OpenFailed"/> in a later frame. The ad stays loaded until it actually opens.</summary>
    public void Show(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        _sdk.Enqueue(AdWorkKind.Show, this, 0f, placementName);
    }

    /// <summary>Seconds the ad stays on screen (interstitial: until it can be closed; rewarded: until earned).</summary>
    private protected abstract float ScreenSeconds { get; }

    internal void Deliver(in PendingAdWork work)
    {
        switch (work.Kind)
        {
            case AdWorkKind.RejectLoad:
                FailLoad(NotInitialized);
                break;
            case AdWorkKind.FinishLoad:
                FinishLoad();
                break;
            case AdWorkKind.Show:
                Open(work.Text ?? "");
                break;
        }
    }

    internal void RaiseClosed(AdInfo ad)
    {
        _sdk.Log($"{Format} ad closed");
        Closed?.Invoke(ad);
    }

    internal virtual void RaiseEarned(FullScreenAdSession session)
    {
    }

    private void FinishLoad()
    {
        if (!IsLoading)
        {
            return;
        }

        IsLoading = false;
        if (_sdk.Settings.Offline)
        {
            FailLoad(AdSdk.OfflineError);
            return;
        }

        if (_sdk.DrawFailure())
        {
            FailLoad(NoFill);
            return;
        }

        _filled = new AdInfo(Format, ++_fills);
        _sdk.Log($"{Format} ad loaded ({_filled})");
        Loaded?.Invoke(_filled);
    }

    private void FailLoad(AdError error)
    {
        _sdk.Log($"{Format} ad failed to load: {error}");
        LoadFailed?.Invoke(error);
    }

    private void Open(string placement)
    {
        AdError? error = null;
        if (!_sdk.IsInitialized)
        {
            error = NotInitialized;
        }
        else if (_filled is null)
        {
            error = NotReady;
        }
        else if (_sdk.CurrentAd is not null)
        {
            error = AlreadyShowing;
        }
        else if (Format == AdFormat.Interstitial && _sdk.InterstitialCapWait() is { } wait)
        {
            // Declined as any refused show is: the open fails and the loaded ad stays for a later request.
            error = new AdError(AdErrorCode.FrequencyCapped,
                string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Frequency cap: the next interstitial may show in {wait:0} s"));
        }

        if (error is not null)
        {
            _sdk.Log($"{Format} ad failed to open: {error}");
            OpenFailed?.Invoke(error);
            return;
        }

        var ad = _filled!;
        _filled = null;
        ad.Placement = placement;
        _sdk.TryOpen(new FullScreenAdSession(_sdk, this, ad, _sdk.Now, ScreenSeconds, _sdk.Frame));
        if (Format == AdFormat.Interstitial)
        {
            _sdk.InterstitialShown();
        }

        _sdk.Log($"{Format} ad shown for placement \"{placement}\"");
        Opened?.Invoke(ad);
    }

    private static readonly AdError NotInitialized = new(AdErrorCode.NotInitialized, "The SDK is not initialized");
    private static readonly AdError NoFill = new(AdErrorCode.NoFill, "No ad was available");
    private static readonly AdError NotReady = new(AdErrorCode.AdNotReady, "No ad is loaded");
    private static readonly AdError AlreadyShowing = new(AdErrorCode.AdAlreadyShowing, "Another ad is on screen");
}
