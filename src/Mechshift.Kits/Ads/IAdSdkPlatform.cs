namespace Mechshift.Kits.Ads;

/// <summary>
/// What the SDK needs from the program it runs in. The SDK itself knows nothing of the engine: the host component
/// supplies these from the running game.
/// </summary>
public interface IAdSdkPlatform
{
    /// <summary>A number that goes up by at least one every frame; callbacks wait for a later frame than their request.</summary>
    long Frame { get; }

    /// <summary>Real seconds, counting on while the game's time is frozen.</summary>
    double RealTime { get; }

    void Log(string line);

    /// <summary>Reads one of the SDK's own saved values; "" when it was never written.</summary>
    string ReadValue(string key);

    void WriteValue(string key, string value);
}
