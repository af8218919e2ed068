using Mechshift.Engine.Core;
using Mechshift.Engine.Timing;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Loads the scene after this one in the background as soon as its object is switched on, and shows the real
/// progress in <see cref="slider"/> (full at the engine's 0.9, just before the switch).
/// </summary>
public class Loading : Component
{
    public Image slider = null!;

    protected override void OnCreated() => slider.FillAmount = 0f;

    protected override void OnFirstRun() => StartRoutine(LoadAsynchronously(Game.ActiveScene.BuildIndex + 1));

    public IEnumerator<Wait> LoadAsynchronously(int SceneIndex)
    {
        var operation = Game.Scenes.LoadInBackground(SceneIndex);
        if (operation is null)
        {
            yield break;
        }

        while (!operation.IsDone)
        {
            var progress = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            Log.Debug("Loading progress " + progress.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
            slider.FillAmount = progress;
            yield return Wait.NextFrame;
        }
    }
}
