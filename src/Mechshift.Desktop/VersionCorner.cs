using System.Numerics;
using Mechshift.Engine.Core;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>
/// The game's version, small, in the bottom-right corner of the main menu. The host draws it over the retained UI
/// and under the GUI pass (so the privacy dialog and ads cover it), on whatever scene is loaded under the main
/// menu's name: the menu's builder adds nothing for it.
/// </summary>
internal sealed class VersionCorner
{
    // Sizes in the 1280x720 reference layout, scaled with the window height like the UI.
    private const float TextSize = 16f;
    private const float Margin = 10f;

    private static readonly Color Text = new(225, 230, 240, 200);
    private static readonly Color Shadow = new(0, 0, 0, 150);

    private readonly FontLibrary _fonts;
    private readonly string _menuScene;
    private readonly byte[] _label;

    public VersionCorner(FontLibrary fonts, string menuScene, string label)
    {
        _fonts = fonts;
        _menuScene = menuScene;
        _label = fonts.Utf8(label);
    }

    public bool ShowsOn(string sceneName) => string.Equals(sceneName, _menuScene, StringComparison.Ordinal);

    public void Draw(GameRuntime game)
    {
        if (!ShowsOn(game.Scenes.Active.Name))
        {
            return;
        }

        var scale = game.Screen.Height / 720f;
        var size = MathF.Max(TextSize * scale, 12f);
        var margin = Margin * scale;
        var extent = _fonts.Measure(_label, size);
        var at = new Vector2(game.Screen.Width - margin - extent.X, game.Screen.Height - margin - extent.Y);
        var offset = MathF.Max(1f, scale);
        _fonts.DrawLine(_label, at + new Vector2(offset, offset), Vector2.Zero, 0f, size, Shadow);
        _fonts.DrawLine(_label, at, Vector2.Zero, 0f, size, Text);
    }
}
