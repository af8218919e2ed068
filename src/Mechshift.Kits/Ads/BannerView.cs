namespace Mechshift.Kits.Ads;

/// <summary>
/// A banner strip. A click on a shown, loaded banner "opens" its ad: the simulator has no landing page and opens
/// nothing outside the game, so it reports <see cref="Opened"/> and, a frame later, <see cref="Closed"/>.
/// </summary>
public sealed class BannerView : AdView
{
    internal BannerView(AdSdk sdk, AdRect size, AdPosition position, AdRect? rectangle)
        : base(sdk, AdFormat.Banner, size, position, rectangle)
    {
    }

    public event Action<AdInfo>? Opened;

    public event Action<AdError>? OpenFailed;

    public event Action<AdInfo>? Closed;

    /// <summary>The player clicked the banner.</summary>
    public void Click()
    {
        if (IsDestroyed)
        {
            return;
        }

        Sdk.Enqueue(IsLoaded && IsVisible ? AdWorkKind.ReportViewOpened : AdWorkKind.ReportViewOpenFailed, this, 0f);
    }

    private protected override void DeliverOther(in PendingAdWork work)
    {
        switch (work.Kind)
        {
            case AdWorkKind.ReportViewOpened when Ad is not null:
                Sdk.Log("Banner ad opened");
                Opened?.Invoke(Ad);
                Sdk.Enqueue(AdWorkKind.ReportViewClosed, this, 0f);
                break;
            case AdWorkKind.ReportViewClosed when Ad is not null:
                Sdk.Log("Banner ad closed");
                Closed?.Invoke(Ad);
                break;
            case AdWorkKind.ReportViewOpened:
            case AdWorkKind.ReportViewOpenFailed:
                Sdk.Log("Banner ad failed to open: " + NotReady);
                OpenFailed?.Invoke(NotReady);
                break;
        }
    }

    private static readonly AdError NotReady = new(AdErrorCode.AdNotReady, "No ad is loaded in the banner");
}
