namespace Mechshift.Kits.Ads;

/// <summary>Things the SDK has promised to do in a later frame.</summary>
internal enum AdWorkKind
{
    FinishInitialization,
    ReportInitialized,
    FinishLoad,
    RejectLoad,
    Show,
    ReportViewOpened,
    ReportViewClosed,
    ReportViewOpenFailed,
}
