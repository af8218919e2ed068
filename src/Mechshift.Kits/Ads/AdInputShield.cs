using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Kits.Ads;

/// <summary>
/// An invisible full-window layer above every other canvas, switched on while the SDK covers the game: the UI's
/// event system routes every press to it, so no button of the game behind an ad or the privacy dialog reacts.
/// </summary>
internal sealed class AdInputShield : Component, IPointerHandler
{
    /// <summary>Above any canvas the game's scenes use.</summary>
    public const int SortingOrder = 30000;

    public static SceneObject Build(SceneObject parent)
    {
        var layer = parent.Game.CreateObject("Ad input shield", parent);
        layer.SetActive(false);
        layer.Add<Canvas>().SortingOrder = SortingOrder;
        var cover = parent.Game.CreateObject("Cover", layer);
        cover.Add<UiRect>().Stretch();
        cover.Add<Image>().Color = Color.Clear;
        cover.Add<AdInputShield>();
        return layer;
    }
}
