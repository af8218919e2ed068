using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The ad service: starts the ad SDK, keeps ads loaded, shows them and pays out rewards.</summary>
public class AdsManager : Component
{
    private static AdsManager? _instance;

    /// <summary>The ad service created last.</summary>
    public static AdsManager? Instance
    {
        get => _instance;
        set => _instance = value;
    }
}
