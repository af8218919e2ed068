namespace Mechshift.Engine.UI;

/// <summary>Where text sits inside its rectangle; shared by UI labels and the immediate GUI.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
