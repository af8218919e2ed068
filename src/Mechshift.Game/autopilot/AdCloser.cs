using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// What a player does when an ad covers the game: waits for its close button, then clicks it (pressed in one frame,
/// let go in the next, where it was pressed).
/// </summary>
public sealed class AdCloser
{
    private bool _pressed;

    /// <summary>True while an ad covers the game; the caller leaves the game's controls alone meanwhile.</summary>
    public bool Handle(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var input = game.Input;
        if (_pressed)
        {
            input.SetMouseButton(0, false);
            _pressed = false;
            return true;
        }

        var sdk = AdSdkHost.SdkOf(game);
        if (!sdk.IsCoveringGame)
        {
            return false;
        }

        if (sdk.CurrentAd is { CanClose: true })
        {
            var close = AdLayout.CloseButton(game.Screen.Width, game.Screen.Height);
            input.MousePosition = new Vector2(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f);
            input.SetMouseButton(0, true);
            _pressed = true;
        }

        return true;
    }
}
