using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes;

/// <summary>The retained-UI pieces scene builders put together: a coloured picture and a white label, placed by
/// anchor, position and size in the reference layout.</summary>
internal static class UiParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Picture(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position,
        Vector2 size, Color colour)
    {
        var obj = scene.CreateObject(name, parent);
        // No pivot is passed here, unlike in Label, so a caller that needs the picture centred on
        // its position sets Pivot afterwards.
        obj.Add<UiRect>().Place(anchor, position, size);
        var image = obj.Add<Image>();
        image.Sprite = new Sprite(Sprite.White);
        image.Color = colour;
        return obj;
    }

    /// <summary>A picture that white text goes on: its colour is darkened, and made opaque enough over the world,
    /// for the text to read (<see cref="Art.ReadableColours"/>).</summary>
    public static SceneObject Plate(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position,
        Vector2 size, Color colour) =>
        Picture(scene, parent, name, anchor, position, size, Art.ReadableColours.PlateForWhiteText(colour));

    public static SceneObject Label(Scene scene, SceneObject parent, string name, string text, Vector2 anchor,
        Vector2 position, Vector2 size, float fontSize, bool bold = false)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Add<UiRect>().Place(anchor, position, size, Centre);
        var label = obj.Add<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = Color.White;
        return obj;
    }
}
