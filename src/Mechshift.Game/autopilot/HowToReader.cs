using Mechshift.Engine.Core;
using Mechshift.Engine.Input;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// What every pilot does when a mode's how-to card is up: what a player does, press a key (Enter, down for one
/// frame, up the next) and wait for the card to go. Call <see cref="Busy"/> first in a pilot's turn; while it
/// answers true the pilot leaves the controls alone.
/// </summary>
public sealed class HowToReader
{
    private bool _held;

    /// <summary>Cards put away so far.</summary>
    public int Dismissed { get; private set; }

    public bool Busy(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var input = game.Input;
        if (_held)
        {
            // Only when still held: a host that already let the key go this frame has its release edge set.
            if (input.GetKey(Key.Enter))
            {
                input.SetKey(Key.Enter, false);
            }

            _held = false;
            return true;
        }

        if (game.FindObject<HowToCard>() is not { IsOpen: true })
        {
            return false;
        }

        input.SetKey(Key.Enter, true);
        _held = true;
        Dismissed++;
        return true;
    }
}
