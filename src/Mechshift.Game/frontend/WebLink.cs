using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// What every link button does (rate us, more apps, feedback): open its address in the browser, or, when this build
/// has none or the browser cannot be started, say so on the menu's notice instead of doing nothing.
/// </summary>
public static class WebLink
{
    public const string NoAddressText = "This link is not set up in this build";
    public const string NoBrowserText = "The link could not be opened";

    public static void Open(GameRuntime game, string? address, MenuNotice? notice)
    {
        if (string.IsNullOrEmpty(address))
        {
            Say(game, notice, NoAddressText);
            return;
        }

        if (!game.App.OpenUrl(address))
        {
            Say(game, notice, NoBrowserText);
        }
    }

    private static void Say(GameRuntime game, MenuNotice? notice, string text)
    {
        if (notice is null)
        {
            game.Log.Info(text + ".");
            return;
        }

        notice.Show(text);
    }
}
