using System.Numerics;
using Raylib_cs;

namespace Mechshift.Desktop.Rendering;

/// <summary>
/// Motion blur by accumulation: the world is drawn into a texture, blended over the previous blurred picture with a
/// partial alpha, and the result goes to the screen. Render textures come out upside down, so they are drawn with a
/// negative source height.
/// </summary>
internal sealed class MotionBlurPass : IDisposable
{
    private RenderTexture2D _frame;
    private RenderTexture2D _history;
    private int _width;
    private int _height;
    private bool _hasHistory;

    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            Release();
            _frame = Raylib.LoadRenderTexture(width, height);
            _history = Raylib.LoadRenderTexture(width, height);
            _width = width;
            _height = height;
            _hasHistory = false;
        }

        Raylib.BeginTextureMode(_frame);
    }

    public void End(float strength)
    {
        Raylib.EndTextureMode();
        var keep = Math.Clamp(strength, 0f, 0.95f);
        var alpha = _hasHistory ? (byte)(255f * (1f - keep)) : (byte)255;
        var source = new Rectangle(0, 0, _width, -_height);
        Raylib.BeginTextureMode(_history);
        Raylib.DrawTextureRec(_frame.Texture, source, Vector2.Zero, new Raylib_cs.Color(255, 255, 255, (int)alpha));
        Raylib.EndTextureMode();
        Raylib.DrawTextureRec(_history.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
        _hasHistory = true;
    }

    /// <summary>Forgets the history so the next blurred frame does not smear in an old picture.</summary>
    public void Reset() => _hasHistory = false;

    public void Dispose() => Release();

    private void Release()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_frame);
            Raylib.UnloadRenderTexture(_history);
            _width = 0;
            _height = 0;
        }
    }
}
