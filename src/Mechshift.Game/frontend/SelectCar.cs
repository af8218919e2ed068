using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A car carousel: one car on show at a time, wrapping at both ends; Select keeps the choice in "Mycar".</summary>
public class SelectCar : Component
{
    /// <summary>The cars on offer.</summary>
    public SceneObject[] Cars = new SceneObject[6];

    /// <summary>Where Back goes by name; empty goes to the scene before this one in the build order.</summary>
    public string BackScene = "";

    private int myCAr;
    private int currentCar;

    /// <summary>The car on show.</summary>
    public int CurrentCar => currentCar;

    protected override void OnFirstRun()
    {
        myCAr = Cars.Length - 1;
        for (var i = 0; i < Cars.Length; i++)
        {
            Cars[i]?.SetActive(false);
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
        Time.TimeScale = 1f;
    }

    public void Back()
    {
        // The scene before the car screen in the build order is another mode's; its parent menu is the way back.
        if (BackScene.Length > 0)
        {
            Game.Scenes.Load(BackScene);
        }
        else
        {
            Game.Scenes.Load(Game.ActiveScene.BuildIndex - 1);
        }
    }
}
