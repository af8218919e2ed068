namespace Mechshift.Kits.Ads;

public sealed partial class AdSdk
{
    /// <summary>The SDK as it stands now (see <see cref="AdSdkSnapshot"/>).</summary>
    public AdSdkSnapshot Capture()
    {
        double? initializationDue = null;
        double? interstitialDue = null;
        double? rewardedDue = null;
        foreach (var work in _pending)
        {
            if (work.Kind == AdWorkKind.FinishInitialization)
            {
                initializationDue = work.Due;
            }
            else if (work.Kind == AdWorkKind.FinishLoad && work.Source == Interstitial)
            {
                interstitialDue = work.Due;
            }
            else if (work.Kind == AdWorkKind.FinishLoad && work.Source == Rewarded)
            {
                rewardedDue = work.Due;
            }
        }

        var ad = CurrentAd;
        return new AdSdkSnapshot
        {
            Settings = _settings,
            State = State,
            Consent = HasUserConsent,
            SessionStart = _sessionStart,
            LastInterstitialAt = _lastInterstitialAt,
            InitializationDue = State == AdSdkState.Initializing ? initializationDue : null,
            FailureDraws = _failureDraws,
            Interstitial = new AdSlotSnapshot(Interstitial.Fills, Interstitial.IsLoaded,
                Interstitial.IsLoading ? interstitialDue : null),
            Rewarded = new AdSlotSnapshot(Rewarded.Fills, Rewarded.IsLoaded, Rewarded.IsLoading ? rewardedDue : null),
            OnScreen = ad is null
                ? null
                : new AdOnScreenSnapshot(ad.Format, ad.Ad.CreativeId, ad.Ad.Placement, ad.StartedAt, ad.EndsAt,
                    ad.RewardEarned, ad.CloseRequested),
        };
    }

    /// <summary>
    /// Puts a fresh SDK (nothing asked of it yet) where <paramref name="snapshot"/> found one: a recorded run is
    /// played again against the same ads. The privacy dialog is not brought back (no run starts under it): an SDK
    /// that was waiting for the answer starts again from the stored answer when the game initialises it.
    /// </summary>
    public void Restore(AdSdkSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (_pending.Count > 0 || CurrentAd is not null || PrivacyDialog is not null || State != AdSdkState.NotStarted)
        {
            throw new InvalidOperationException("Only an SDK nothing was asked of yet takes a recorded state.");
        }

        _settings = snapshot.Settings;
        _random = new Random(_settings.Seed);
        for (_failureDraws = 0; _failureDraws < snapshot.FailureDraws; _failureDraws++)
        {
            _random.NextDouble();
        }

        State = snapshot.State == AdSdkState.AwaitingPrivacyAnswer ? AdSdkState.NotStarted : snapshot.State;
        HasUserConsent = snapshot.Consent;
        _sessionStart = snapshot.SessionStart;
        _lastInterstitialAt = snapshot.LastInterstitialAt;
        _lastInitializationSucceeded = State == AdSdkState.Initialized;
        if (State == AdSdkState.Initializing)
        {
            EnqueueAt(AdWorkKind.FinishInitialization, null, snapshot.InitializationDue ?? Now);
        }

        RestoreSlot(Interstitial, snapshot.Interstitial);
        RestoreSlot(Rewarded, snapshot.Rewarded);
        if (snapshot.OnScreen is { } shown)
        {
            FullScreenAd source = shown.Format == AdFormat.Rewarded ? Rewarded : Interstitial;
            var session = new FullScreenAdSession(this, source,
                new AdInfo(shown.Format, shown.CreativeId) { Placement = shown.Placement }, shown.StartedAt,
                (float)(shown.EndsAt - shown.StartedAt), _platform.Frame);
            if (shown.RewardEarned)
            {
                session.MarkEarned();
            }

            TryOpen(session);
            if (shown.CloseRequested)
            {
                session.RequestClose();
            }
        }
    }

    private void RestoreSlot(FullScreenAd ad, in AdSlotSnapshot slot)
    {
        ad.Restore(slot.Fills, slot.Filled, slot.LoadDue is not null);
        if (slot.LoadDue is { } due)
        {
            EnqueueAt(AdWorkKind.FinishLoad, ad, due);
        }
    }

    // Asked in the frame before the restored run's first, so it may answer from that frame on, as it could there.
    private void EnqueueAt(AdWorkKind kind, object? source, double due) =>
        _pending.Add(new PendingAdWork(kind, source, due, _platform.Frame, null));
}
