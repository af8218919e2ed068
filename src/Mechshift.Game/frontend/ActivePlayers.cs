/*
 * Hides the listed objects on first run, then lets both button handlers advance one shared index
 * that switches them on in array order.
 */
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Reveals one more player per press of either button, until all are shown.</summary>
public class ActivePlayers : Component
{
    public SceneObject[] Players = Array.Empty<SceneObject>();

    private int ActivateNext;

    protected override void OnFirstRun()
    {
        for (var i = 0; i < Players.Length; i++)
        {
            Players[i].SetActive(false);
        }
    }

    public void RightButton() => RevealNext();

    public void LeftButton() => RevealNext();

    private void RevealNext()
    {
        // With three players, the fourth press finds the index at 3 and does nothing.
        if (ActivateNext < Players.Length)
        {
            Players[ActivateNext].SetActive(true);
            ActivateNext++;
        }
    }
}
