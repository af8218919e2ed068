using Mechshift.Engine.Core;

namespace Mechshift.Kits.Ads;

/// <summary>Gives the SDK the running game's frame count, real time, log and progress store.</summary>
internal sealed class EngineAdSdkPlatform : IAdSdkPlatform
{
    private readonly GameRuntime _game;

    public EngineAdSdkPlatform(GameRuntime game)
    {
        _game = game;
    }

    public long Frame => _game.Time.FrameCount;

    public double RealTime => _game.Time.RealTimeExact;

    public void Log(string line) => _game.Log.Info(line);

    public string ReadValue(string key) => _game.Store.GetString(key, "");

    public void WriteValue(string key, string value) => _game.Store.SetString(key, value);
}
