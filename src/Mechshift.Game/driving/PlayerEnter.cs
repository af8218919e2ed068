using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>A person to rescue: reaching the boarding trigger (tagged "Destination") boards them.</summary>
public class PlayerEnter : Component
{
    public const string DestinationTag = "Destination";

    /// <summary>People who have boarded in the rescue mission; never reset.</summary>
    public static int count;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag == DestinationTag)
        {
            count += 1;
            Object.SetActive(false);
        }
    }
}
