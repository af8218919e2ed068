namespace Mechshift.Kits.Ads;

/// <summary>
/// The ad-mediation SDK, simulated: it serves its own house ads, never talks to a network, and answers every call
/// through events that arrive on the thread that pumps it, in a later frame than the call. Something must call
/// <see cref="Pump"/> once per frame (the engine's <c>AdSdkHost</c> does) and draw <see cref="CurrentAd"/>,
/// <see cref="PrivacyDialog"/> and the visible <see cref="Views"/>.
/// </summary>
public sealed partial class AdSdk
{
    /// <summary>Every line the SDK logs starts with this tag in square brackets.</summary>
    public const string LogTag = "AdSim";

    /// <summary>Where the privacy dialog's answer is kept in the progress store; no game key has this shape.</summary>
    public const string PrivacyConsentKey = "adsdk.privacy.consent";

    internal const string ConsentGranted = "granted";
    internal const string ConsentDenied = "denied";

    private readonly IAdSdkPlatform _platform;
    private readonly List<PendingAdWork> _pending = new();
    private readonly List<PendingAdWork> _due = new();
    private readonly List<AdView> _views = new();
    private AdSdkSettings _settings;
    private Random _random;
    private long _lastPumpFrame = long.MinValue;
    private bool _lastInitializationSucceeded;
    private long _keysFrame = long.MinValue;
    private double _sessionStart;
    private int _failureDraws;
    private double _lastInterstitialAt = double.NegativeInfinity;

    public AdSdk(IAdSdkPlatform platform, AdSdkSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        _platform = platform;
        _settings = settings ?? new AdSdkSettings();
        _random = new Random(_settings.Seed);
        _sessionStart = platform.RealTime;
        Interstitial = new InterstitialAd(this);
        Rewarded = new RewardedAd(this);
        var stored = platform.ReadValue(PrivacyConsentKey);
        HasUserConsent = stored == ConsentGranted ? true : stored == ConsentDenied ? false : null;
    }

    /// <summary>The SDK's one answer to initialising: success, and the error when it failed (<see cref="AdError.None"/>
    /// on success).</summary>
    public event Action<bool, AdError>? Initialized;

    /// <summary>The one shared interstitial ad object.</summary>
    public InterstitialAd Interstitial { get; }

    /// <summary>The one shared rewarded ad object.</summary>
    public RewardedAd Rewarded { get; }

    /// <summary>The simulated network. May be changed at any time; a new seed restarts the failure draws.</summary>
    public AdSdkSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Seed != _settings.Seed)
            {
                _random = new Random(value.Seed);
                _failureDraws = 0;
            }

            _settings = value;
        }
    }

    public AdSdkConfiguration? Configuration { get; private set; }

    public AdSdkState State { get; private set; }

    public bool IsInitialized => State == AdSdkState.Initialized;

    /// <summary>The player's answer to the privacy dialog, remembered across launches; null until answered.</summary>
    public bool? HasUserConsent { get; private set; }

    /// <summary>The privacy dialog on screen, or null.</summary>
    public PrivacyDialog? PrivacyDialog { get; private set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAdSession? CurrentAd { get; private set; }

    /// <summary>True while the SDK covers the game (an ad or the privacy dialog): the game must not take clicks or keys.
    /// </summary>
    public bool IsCoveringGame => CurrentAd is not null || PrivacyDialog is not null;

    /// <summary>True while the SDK covers the game or took this frame's keys (a key answered its dialog or closed its
    /// ad): the game's own key handlers leave the keys alone.</summary>
    public bool HoldsKeys => IsCoveringGame || _keysFrame == _platform.Frame;

    /// <summary>Banner and native views that exist (shown or hidden), oldest first.</summary>
    public IReadOnlyList<AdView> Views => _views;

    /// <summary>The host that pumps and draws this SDK (one per game).</summary>
    internal object? Driver { get; set; }

    /// <summary>Real seconds as the SDK counts them.</summary>
    public double Now => _platform.RealTime;

    /// <summary>Pending promises; for tests and tools.</summary>
    public int PendingCount => _pending.Count;

    public void SetConfiguration(AdSdkConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Configuration = configuration;
    }

    /// <summary>
    /// Starts the SDK. With the privacy dialog switched on and no remembered answer, the dialog is shown first and
    /// initialisation goes on once the player answers. <see cref="Initialized"/> reports the outcome in a later
    /// frame. Calling it again after success reports success again; after a failure it starts over.
    /// </summary>
    public void Initialize()
    {
        switch (State)
        {
            case AdSdkState.AwaitingPrivacyAnswer:
            case AdSdkState.Initializing:
                Log("Initialization is already under way");
                return;
            case AdSdkState.Initialized:
                Enqueue(AdWorkKind.ReportInitialized, null, 0f);
                return;
        }

        if (Configuration?.UserPrivacyDialog == true && HasUserConsent is null)
        {
            State = AdSdkState.AwaitingPrivacyAnswer;
            PrivacyDialog = new PrivacyDialog(this);
            Log("Showing the privacy dialog");
            return;
        }

        BeginInitialization();
    }

    /// <summary>Creates a banner view of a standard size at a screen position. Call Load, then Show.</summary>
    public BannerView CreateBanner(BannerSize size, AdPosition position) =>
        Track(new BannerView(this, AdLayout.SizeOf(size), position, null));

    /// <summary>Creates a banner view in a rectangle given in SDK units.</summary>
    public BannerView CreateBanner(AdRect rectangle) =>
        Track(new BannerView(this, new AdRect(0f, 0f, rectangle.Width, rectangle.Height), 0, rectangle));

    /// <summary>Creates a native ad view in a rectangle given in SDK units.</summary>
    public NativeAdView CreateNative(AdRect rectangle) =>
        Track(new NativeAdView(this, new AdRect(0f, 0f, rectangle.Width, rectangle.Height), 0, rectangle));

    /// <summary>Creates a native ad view of a size (SDK units) at a screen position.</summary>
    public NativeAdView CreateNative(float width, float height, AdPosition position) =>
        Track(new NativeAdView(this, new AdRect(0f, 0f, width, height), position, null));

    /// <summary>
    /// Does what is due: answers requests from earlier frames whose time has come, runs the on-screen ad's
    /// countdown and closes it when asked. Call once per frame; further calls in the same frame do nothing.
    /// </summary>
    public void Pump()
    {
        var frame = _platform.Frame;
        if (frame == _lastPumpFrame)
        {
            return;
        }

        _lastPumpFrame = frame;
        var now = _platform.RealTime;
        CollectDue(frame, now);
        DeliverDue();
        CurrentAd?.Advance(frame, now);
    }

    internal void Log(string text) => _platform.Log("[" + LogTag + "] " + text);

    internal void Enqueue(AdWorkKind kind, object? source, float delaySeconds, string? text = null) =>
        _pending.Add(new PendingAdWork(kind, source, _platform.RealTime + Math.Max(0f, delaySeconds), _platform.Frame, text));

    internal long Frame => _platform.Frame;

    /// <summary>Draws whether a fill fails, at the configured rate.</summary>
    internal bool DrawFailure()
    {
        var rate = _settings.FailureRate;
        if (rate <= 0f)
        {
            return false;
        }

        if (rate >= 1f)
        {
            return true;
        }

        _failureDraws++;
        return _random.NextDouble() < rate;
    }

    internal void AnswerPrivacy(PrivacyDialog dialog, bool consent)
    {
        if (PrivacyDialog != dialog)
        {
            return;
        }

        PrivacyDialog = null;
        HasUserConsent = consent;
        _platform.WriteValue(PrivacyConsentKey, consent ? ConsentGranted : ConsentDenied);
        Log(consent ? "Privacy dialog answered: consent given" : "Privacy dialog answered: consent refused");
        BeginInitialization();
    }

    /// <summary>
    /// The frequency cap, as mediation services keep it: an interstitial may show only once the session is
    /// <see cref="AdSdkSettings.SessionGraceSeconds"/> old and <see cref="AdSdkSettings.InterstitialCapSeconds"/>
    /// after the last one shown. Null when it may show now; otherwise the seconds still to wait.
    /// </summary>
    public double? InterstitialCapWait()
    {
        var cap = _settings.InterstitialCapSeconds;
        if (cap <= 0f)
        {
            return null;
        }

        var now = _platform.RealTime;
        var wait = Math.Max(_sessionStart + _settings.SessionGraceSeconds - now, _lastInterstitialAt + cap - now);
        return wait > 0 ? wait : null;
    }

    /// <summary>This frame's keys went to the SDK (see <see cref="HoldsKeys"/>).</summary>
    internal void TakeKeys() => _keysFrame = _platform.Frame;

    internal void InterstitialShown() => _lastInterstitialAt = _platform.RealTime;

    internal bool TryOpen(FullScreenAdSession session)
    {
        if (CurrentAd is not null)
        {
            return false;
        }

        CurrentAd = session;
        return true;
    }

    internal void Closed(FullScreenAdSession session)
    {
        if (CurrentAd == session)
        {
            CurrentAd = null;
        }
    }

    internal void Forget(AdView view)
    {
        _views.Remove(view);
    }

    private T Track<T>(T view) where T : AdView
    {
        _views.Add(view);
        return view;
    }

    private void BeginInitialization()
    {
        State = AdSdkState.Initializing;
        Log("Initializing");
        Enqueue(AdWorkKind.FinishInitialization, null, _settings.LatencySeconds);
    }

    private void CollectDue(long frame, double now)
    {
        var write = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var work = _pending[i];
            if (work.RequestFrame < frame && work.Due <= now)
            {
                // Kept in due order, ties in request order.
                var at = _due.Count;
                while (at > 0 && _due[at - 1].Due > work.Due)
                {
                    at--;
                }

                _due.Insert(at, work);
            }
            else
            {
                _pending[write++] = work;
            }
        }

        _pending.RemoveRange(write, _pending.Count - write);
    }

    private void DeliverDue()
    {
        var next = 0;
        try
        {
            while (next < _due.Count)
            {
                var work = _due[next++];
                Deliver(work);
            }
        }
        finally
        {
            // A handler that threw leaves the rest of this frame's answers for the next pump, not lost.
            if (next < _due.Count)
            {
                _pending.InsertRange(0, _due.GetRange(next, _due.Count - next));
            }

            _due.Clear();
        }
    }

    private void Deliver(in PendingAdWork work)
    {
        switch (work.Kind)
        {
            case AdWorkKind.FinishInitialization:
                FinishInitialization();
                break;
            case AdWorkKind.ReportInitialized:
                Initialized?.Invoke(_lastInitializationSucceeded, _lastInitializationSucceeded ? AdError.None : NoConnection);
                break;
            default:
                if (work.Source is FullScreenAd ad)
                {
                    ad.Deliver(work);
                }
                else if (work.Source is AdView view)
                {
                    view.Deliver(work);
                }

                break;
        }
    }

    private static readonly AdError NoConnection =
        new(AdErrorCode.NoConnection, "The ad network cannot be reached (offline)");

    internal static AdError OfflineError => NoConnection;

    private void FinishInitialization()
    {
        if (State != AdSdkState.Initializing)
        {
            return;
        }

        if (_settings.Offline)
        {
            State = AdSdkState.Failed;
            _lastInitializationSucceeded = false;
            Log("Initialization failed: " + NoConnection);
            Initialized?.Invoke(false, NoConnection);
            return;
        }

        State = AdSdkState.Initialized;
        _lastInitializationSucceeded = true;
        Log("Initialized");
        Initialized?.Invoke(true, AdError.None);
    }
}
