namespace Mechshift.Kits.Ads;

/// <summary>
/// Places the SDK's views and dialogs on a screen. SDK units are pixels of a 1280 by 720 reference screen, scaled
/// evenly to fit the real one, so a view keeps its look at any window size.
/// </summary>
public static class AdLayout
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static AdRect SizeOf(BannerSize size) => size switch
    {
        BannerSize.Large => new AdRect(0f, 0f, 320f, 100f),
        BannerSize.MediumRectangle => new AdRect(0f, 0f, 300f, 250f),
        _ => new AdRect(0f, 0f, 320f, 50f),
    };

    /// <summary>Screen pixels per SDK unit.</summary>
    public static float Scale(float screenWidth, float screenHeight)
    {
        var scale = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>The view's rectangle in screen pixels.</summary>
    public static AdRect Place(AdView view, float screenWidth, float screenHeight)
    {
        var scale = Scale(screenWidth, screenHeight);
        if (view.Rectangle is { } r)
        {
            return new AdRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        }

        var width = view.Size.Width * scale;
        var height = view.Size.Height * scale;
        var position = view.Position;
        var x = (position & AdPosition.CenterHorizontal) != 0 ? (screenWidth - width) / 2f
            : (position & AdPosition.Right) != 0 ? screenWidth - width
            : 0f;
        var y = (position & AdPosition.CenterVertical) != 0 ? (screenHeight - height) / 2f
            : (position & AdPosition.Bottom) != 0 ? screenHeight - height
            : 0f;
        return new AdRect(x, y, width, height);
    }

    /// <summary>The close button of a full-screen ad: top right.</summary>
    public static AdRect CloseButton(float screenWidth, float screenHeight)
    {
        var scale = Scale(screenWidth, screenHeight);
        var size = 56f * scale;
        return new AdRect(screenWidth - size - 16f * scale, 16f * scale, size, size);
    }

    /// <summary>The privacy dialog's panel, centred.</summary>
    public static AdRect PrivacyPanel(float screenWidth, float screenHeight)
    {
        var scale = Scale(screenWidth, screenHeight);
        var width = 640f * scale;
        var height = 330f * scale;
        return new AdRect((screenWidth - width) / 2f, (screenHeight - height) / 2f, width, height);
    }
}
