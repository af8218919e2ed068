namespace Mechshift.Kits.Ads;

/// <summary>What a rewarded ad says it paid. The game decides what it actually grants.</summary>
public sealed class AdReward
{
    public AdReward(string label, int amount)
    {
        ArgumentNullException.ThrowIfNull(label);
        Label = label;
        Amount = amount;
    }

    public string Label { get; }

    public int Amount { get; }

    public override string ToString() => $"{Amount} {Label}";
}
