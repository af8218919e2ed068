namespace Mechshift.Kits.Ads;

/// <summary>How the app wants the SDK built; handed to <see cref="AdSdk.SetConfiguration"/> before initialising.</summary>
public sealed class AdSdkConfiguration
{
    /// <summary>
    /// When on, initialising first shows the SDK's own privacy dialog over the game, once per player: the answer
    /// is remembered in the progress store and the dialog is not shown again.
    /// </summary>
    public bool UserPrivacyDialog { get; set; }
}
