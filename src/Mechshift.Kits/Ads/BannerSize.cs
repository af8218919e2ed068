namespace Mechshift.Kits.Ads;

/// <summary>Banner sizes the SDK offers, in SDK units (see <see cref="AdLayout"/>).</summary>
public enum BannerSize
{
    /// <summary>320 by 50.</summary>
    Standard,

    /// <summary>320 by 100.</summary>
    Large,

    /// <summary>300 by 250.</summary>
    MediumRectangle,
}
