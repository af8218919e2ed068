namespace Mechshift.Kits.Ads;

/// <summary>The SDK's own privacy dialog, on screen until the player answers it once.</summary>
public sealed class PrivacyDialog
{
    public const string Title = "Your privacy";

    private readonly AdSdk _sdk;

    internal PrivacyDialog(AdSdk sdk)
    {
        _sdk = sdk;
    }

    public bool IsAnswered { get; private set; }

    public void Accept() => Answer(true);

    public void Decline() => Answer(false);

    private void Answer(bool consent)
    {
        if (IsAnswered)
        {
            return;
        }

        IsAnswered = true;
        _sdk.AnswerPrivacy(this, consent);
    }
}
