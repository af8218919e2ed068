namespace Mechshift.Kits.Ads;

/// <summary>An error the ad SDK reports through its failure events. Its text form is what goes into logs.</summary>
public sealed class AdError
{
    /// <summary>Handed to success callbacks that carry an error slot, so handlers never meet a null error.</summary>
    public static readonly AdError None = new(AdErrorCode.None, "No error");

    public AdError(AdErrorCode code, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Code = code;
        Message = message;
    }

    public AdErrorCode Code { get; }

    public string Message { get; }

    /// <summary>The error's text form, for example "NoFill (3): No ad was available".</summary>
    public override string ToString() => $"{Code} ({(int)Code}): {Message}";
}
