namespace Mechshift.Kits.Ads;

/// <summary>
/// An ad view that sits on the screen beside the game (a banner or a native ad): created at a size and position,
/// loaded, shown and hidden, and destroyed when no longer wanted. A destroyed view ignores every call and raises
/// no further events.
/// </summary>
public abstract class AdView
{
    private readonly AdSdk _sdk;
    private AdInfo? _filled;
    private int _fills;

    private protected AdView(AdSdk sdk, AdFormat format, AdRect size, AdPosition position, AdRect? rectangle)
    {
        _sdk = sdk;
        Format = format;
        Size = size;
        Position = position;
        Rectangle = rectangle;
    }

    public event Action<AdInfo>? Loaded;

    public event Action<AdError>? LoadFailed;

    public AdFormat Format { get; }

    /// <summary>Width and height in SDK units.</summary>
    public AdRect Size { get; }

    /// <summary>The screen position flags, used when the view was not given a rectangle.</summary>
    public AdPosition Position { get; }

    /// <summary>The rectangle the view was created with, in SDK units, or null when it is placed by flags.</summary>
    public AdRect? Rectangle { get; }

    public bool IsLoaded => _filled is not null;

    public bool IsLoading { get; private set; }

    /// <summary>Shown by the app; drawn only once an ad has loaded into it.</summary>
    public bool IsVisible { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The ad in the view, or null.</summary>
    public AdInfo? Ad => _filled;

    private protected AdSdk Sdk => _sdk;

    /// <summary>Fills the view, replacing the ad it shows; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows.</summary>
    public void Load()
    {
        if (IsDestroyed || IsLoading)
        {
            return;
        }

        IsLoading = true;
        _sdk.Enqueue(_sdk.IsInitialized ? AdWorkKind.FinishLoad : AdWorkKind.RejectLoad, this, _sdk.Settings.LatencySeconds);
    }

    public void Show()
    {
        if (!IsDestroyed)
        {
            IsVisible = true;
        }
    }

    public void Hide()
    {
        IsVisible = false;
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        IsVisible = false;
        IsLoading = false;
        _filled = null;
        _sdk.Forget(this);
    }

    internal void Deliver(in PendingAdWork work)
    {
        if (IsDestroyed)
        {
            return;
        }

        switch (work.Kind)
        {
            case AdWorkKind.FinishLoad:
            case AdWorkKind.RejectLoad:
                FinishLoad(work.Kind == AdWorkKind.RejectLoad);
                break;
            default:
                DeliverOther(work);
                break;
        }
    }

    private protected virtual void DeliverOther(in PendingAdWork work)
    {
    }

    private void FinishLoad(bool rejected)
    {
        if (!IsLoading)
        {
            return;
        }

        IsLoading = false;
        var error = rejected ? NotInitialized
            : _sdk.Settings.Offline ? AdSdk.OfflineError
            : _sdk.DrawFailure() ? NoFill
            : null;
        if (error is not null)
        {
            _sdk.Log($"{Format} view failed to load: {error}");
            LoadFailed?.Invoke(error);
            return;
        }

        _filled = new AdInfo(Format, ++_fills);
        _sdk.Log($"{Format} view loaded ({_filled})");
        Loaded?.Invoke(_filled);
    }

    private static readonly AdError NotInitialized = new(AdErrorCode.NotInitialized, "The SDK is not initialized");
    private static readonly AdError NoFill = new(AdErrorCode.NoFill, "No ad was available");
}
