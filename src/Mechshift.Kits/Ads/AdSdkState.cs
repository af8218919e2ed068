namespace Mechshift.Kits.Ads;

/// <summary>Where the SDK is in its start-up.</summary>
public enum AdSdkState
{
    NotStarted,

    /// <summary>The privacy dialog is on screen; initialisation goes on once it is answered.</summary>
    AwaitingPrivacyAnswer,

    Initializing,
    Initialized,

    /// <summary>Initialisation failed; a later <see cref="AdSdk.Initialize"/> starts over.</summary>
    Failed,
}
