namespace Mechshift.Engine.Storage;

/// <summary>
/// The player's saved progress: named integer, float and string values that outlive scenes and launches.
/// </summary>
/// <remarks>
/// Keys are case-sensitive ("cash" and "Cash" are two keys). A key holds one value of one kind at a time: writing
/// another kind replaces the old value, and reading a key as a kind it does not hold gives the default, exactly as
/// if the key had never been written. A write is visible to the next read at once. Stores are used from the game's
/// main thread only.
/// </remarks>
public interface IProgressStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);
}
