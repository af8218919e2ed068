using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.ParkingLevels;

/// <summary>The padlocks over the parking levels not yet open: level i is open once "locks" has reached i.</summary>
public class LevelLocks : Component
{
    public SceneObject[] locks = Array.Empty<SceneObject>();

    /// <summary>The level buttons under the padlocks, same order: a locked one takes no key either.</summary>
    public Button[] levels = Array.Empty<Button>();

    protected override void OnFirstRun()
    {
        var open = Store.GetInt(ProgressKeys.locks);
        for (var i = 0; i <= open && i < locks.Length; i++)
        {
            locks[i].SetActive(false);
        }

        for (var i = 0; i < levels.Length; i++)
        {
            levels[i].Interactable = i <= open;
        }
    }
}
