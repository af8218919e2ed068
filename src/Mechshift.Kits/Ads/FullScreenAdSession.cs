namespace Mechshift.Kits.Ads;

/// <summary>
/// A full-screen ad on screen: what the host draws (the countdown, the close button) and what it reports back
/// (a click on close). Closing takes effect at the SDK's next pump.
/// </summary>
public sealed class FullScreenAdSession
{
    private readonly AdSdk _sdk;
    private readonly FullScreenAd _source;
    private long _closeFrame;
    private double _closeTime;

    internal FullScreenAdSession(AdSdk sdk, FullScreenAd source, AdInfo ad, double startedAt, float seconds, long frame)
    {
        _sdk = sdk;
        _source = source;
        Ad = ad;
        StartedAt = startedAt;
        EndsAt = startedAt + Math.Max(0f, seconds);
        _closeFrame = frame;
    }

    public AdInfo Ad { get; }

    internal FullScreenAd Source => _source;

    /// <summary>A recorded run's ad had already paid its reward.</summary>
    internal void MarkEarned() => RewardEarned = true;

    public AdFormat Format => Ad.Format;

    public bool IsRewarded => Format == AdFormat.Rewarded;

    public double StartedAt { get; }

    /// <summary>When the countdown completes (rewarded: the reward is earned; interstitial: it may be closed).</summary>
    public double EndsAt { get; }

    public bool RewardEarned { get; private set; }

    public bool CloseRequested { get; private set; }

    /// <summary>Whole seconds left on the countdown, rounded up, for the on-screen counter.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0.0, EndsAt - _sdk.Now) - 1e-9);

    /// <summary>The countdown has run (Escape and the gamepad's B close the ad only then).</summary>
    public bool CountdownDone => _sdk.Now >= EndsAt;

    /// <summary>A rewarded ad can be closed at any time (forfeiting the reward); an interstitial after its countdown.</summary>
    public bool CanClose => IsRewarded || _sdk.Now >= EndsAt;

    /// <summary>The player pressed close. False (and nothing happens) while the ad cannot be closed yet.</summary>
    public bool RequestClose()
    {
        if (CloseRequested)
        {
            return true;
        }

        if (!CanClose)
        {
            return false;
        }

        CloseRequested = true;
        _closeTime = _sdk.Now;
        _closeFrame = _sdk.Frame;
        return true;
    }

    internal void Advance(long frame, double now)
    {
        if (IsRewarded && !RewardEarned && now >= EndsAt && (!CloseRequested || _closeTime >= EndsAt))
        {
            RewardEarned = true;
            _source.RaiseEarned(this);
        }

        if (CloseRequested && frame > _closeFrame)
        {
            _sdk.Closed(this);
            _source.RaiseClosed(Ad);
        }
    }
}
