using Mechshift.Desktop.Audio;
using Mechshift.Desktop.Rendering;
using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;

namespace Mechshift.Desktop;

/// <summary>The host's seam to the 3D renderer and the audio player, so the frame loop stays about order.</summary>
internal sealed class WorldView : IDisposable
{
    private readonly WorldRenderer _renderer;
    private readonly AudioPlayer _audio;

    public WorldView(Log log)
    {
        _renderer = new WorldRenderer(log);
        _audio = new AudioPlayer(log);
    }

    /// <summary>A pose to draw from instead of the drawing camera's; null for the camera's own.</summary>
    public (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation)? ViewOverride
    {
        get => _renderer.ViewOverride;
        set => _renderer.ViewOverride = value;
    }

    /// <summary>Clears the frame and draws the world from the drawing camera.</summary>
    public void Draw(GameRuntime game) => _renderer.Draw(game);

    /// <summary>After the frame is on screen: sound follows the frame's audio sources.</summary>
    public void AfterFrame(GameRuntime game) => _audio.Update(game);

    public void Dispose()
    {
        _audio.Dispose();
        _renderer.Dispose();
    }
}
