namespace Mechshift.Kits.Ads;

/// <summary>
/// One ad the SDK has filled: handed to the loaded, opened and closed events. Each fill is a new object, so two
/// loaded events never share an instance.
/// </summary>
public sealed class AdInfo
{
    internal AdInfo(AdFormat format, int creativeId)
    {
        Format = format;
        CreativeId = creativeId;
    }

    public AdFormat Format { get; }

    /// <summary>Counts fills per ad object, starting at 1.</summary>
    public int CreativeId { get; }

    /// <summary>Where every fill comes from: the simulator serves its own house ads and nothing else.</summary>
    public string Network => "House";

    /// <summary>The placement name given to the show call, or "" before the ad was shown.</summary>
    public string Placement { get; internal set; } = "";

    public override string ToString() => $"{Format} ad #{CreativeId} from {Network}";
}
