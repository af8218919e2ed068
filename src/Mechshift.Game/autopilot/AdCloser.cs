using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// What a player does when the ad service covers the game: answers its privacy question with the accept key (Y,
/// pressed in one frame and let go in the next), or waits for an ad's close button and clicks it (pressed in one
/// frame, let go in the next, where it was pressed).
/// </summary>
public sealed class AdCloser
{
    private bool _pressed;
    private bool _keyPressed;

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

        if (_keyPressed)
        {
            input.SetKey(Key.Y, false);
            _keyPressed = false;
            return true;
        }

        var sdk = AdSdkHost.SdkOf(game);
        if (!sdk.IsCoveringGame)
        {
            return false;
        }

        if (sdk.PrivacyDialog is not null)
        {
            input.SetKey(Key.Y, true);
            _keyPressed = true;
            return true;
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
