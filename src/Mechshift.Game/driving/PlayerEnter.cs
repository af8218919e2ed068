using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A passenger of the rescue mission.</summary>
public class PlayerEnter : Component
{
    /// <summary>Passengers delivered in the rescue mission; never reset.</summary>
    public static int count;
}
