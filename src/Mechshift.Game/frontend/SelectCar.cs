using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// A car carousel: one car on show at a time, the arrows wrap round, Select keeps the choice ("Mycar") and opens
/// the next scene in the build order, Back the one before.
/// </summary>
public class SelectCar : Component
{
#pragma warning disable CS0169, IDE0051 // Kept for the scene's data; nothing reads them.
    private int Min;
    private int Max;
#pragma warning restore CS0169, IDE0051
    public SceneObject[] Cars = new SceneObject[6];

    private int myCAr;
    private int currentCar;

    public int CurrentCar => currentCar;

    protected override void OnFirstRun()
    {
        myCAr = Cars.Length - 1;
        for (var i = 0; i < Cars.Length; i++)
        {
            Cars[i].SetActive(false);
        }

        Cars[currentCar].SetActive(true);
    }

    public void RightButton()
    {
        Cars[currentCar].SetActive(false);
        currentCar = currentCar == myCAr ? 0 : currentCar + 1;
        Cars[currentCar].SetActive(true);
    }

    public void LeftButton()
    {
        Cars[currentCar].SetActive(false);
        currentCar = currentCar == 0 ? myCAr : currentCar - 1;
        Cars[currentCar].SetActive(true);
    }

    public void Select()
    {
        Store.SetInt(ProgressKeys.Mycar, currentCar);
        Game.Scenes.Load(Game.ActiveScene.BuildIndex + 1);
        Game.Time.TimeScale = 1f;
    }

    public void Back() => Game.Scenes.Load(Game.ActiveScene.BuildIndex - 1);
}
