using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The crocodile's attack buttons.</summary>
public class CrocodileHandler : Component
{
    public static bool ismoveattack;
    public static bool isroundattack;
    public static bool isbite;
}
