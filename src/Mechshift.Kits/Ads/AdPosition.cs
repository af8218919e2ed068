namespace Mechshift.Kits.Ads;

/// <summary>
/// Where a banner or native view sits on the screen; flags combine (for example top and horizontal centre). No
/// vertical flag means top, no horizontal flag means left.
/// </summary>
[Flags]
public enum AdPosition
{
    Top = 1,
    Bottom = 2,
    Left = 4,
    Right = 8,
    CenterHorizontal = 16,
    CenterVertical = 32,
}
