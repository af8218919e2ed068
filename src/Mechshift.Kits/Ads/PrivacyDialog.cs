namespace Mechshift.Kits.Ads;

/// <summary>The SDK's own privacy dialog, on screen until the player answers it once.</summary>
public sealed class PrivacyDialog
{
    public const string Title = "Your privacy";

    public const string Text =
        "Ads keep this game free. May our ad partner use data from this device to choose ads that suit you? " +
        "You will see ads either way. Nothing is sent anywhere in this build.";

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
