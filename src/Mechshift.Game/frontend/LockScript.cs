using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The lock overlays of the numbered level list: "locks" 0 opens the first level, each unlock one more.</summary>
public class LockScript : Component
{
    /// <summary>Lock overlay of each level button, index = level index.</summary>
    public SceneObject[] locks = Array.Empty<SceneObject>();

    protected override void OnFirstRun() => Open(locks, Store.GetInt(ProgressKeys.locks));

    /// <summary>Hides overlays 0 up to and including <paramref name="highest"/>, as far as the array reaches.</summary>
    public static void Open(SceneObject[] overlays, int highest)
    {
        for (var i = 0; i <= highest && i < overlays.Length; i++)
        {
            overlays[i].SetActive(false);
        }
    }
}
