using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Minimap;

namespace Mechshift.Game;

/// <summary>
/// One parking bay. When all four corner sensors hold the vehicle's corners the bay is taken: the level's
/// passenger starts walking (and 5 s later the dialog shows and the walker goes), the bay's minimap marker goes, the
/// bay switches itself off and either the next bay shows or, for the last bay, the seated passenger shows and the
/// win screen follows 3 s later. The per-level passenger arrays are indexed by the level being played; a level the
/// arrays have no passenger for still takes the bay, without a passenger.
/// </summary>
public class Main : Component
{
    public FL_Collider[] Mypark = new FL_Collider[4];
    public SceneObject NextParking = null!;
    public SceneObject ParkingDialog = null!;
    public bool LastPark;
    public SceneObject YouWin = null!;
    public Animator[] Walking = Array.Empty<Animator>();
    public SceneObject[] Walkpessenger = Array.Empty<SceneObject>();
    public SceneObject[] AutoSit = Array.Empty<SceneObject>();
    public bool walk;

    private bool Once;
    private bool once;
    private bool offpessenger;

    public bool IsTaken => Once;

    protected override void OnFrame()
    {
        for (var i = 0; i < 4; i++)
        {
            if (!Mypark[i].mypark)
            {
                return;
            }
        }

        if (!walk && LevelElement(Walking) is { } walker)
        {
            walker.SetBool("Walk", true);
            CallLater(nameof(Pessenger_off), 5f);
        }

        if (Once)
        {
            return;
        }

        Once = true;
        Log.Debug("Parking bay taken: " + Name);
        Object.Get<MinimapMarker>()?.RemoveMarker();
        if (!LastPark)
        {
            NextParking.SetActive(true);
            Object.SetActive(false);
            return;
        }

        Object.SetActive(false);
        if (!offpessenger)
        {
            LevelElement(AutoSit)?.SetActive(true);
            CallLater(nameof(Win_Screen), 3f);
            offpessenger = true;
        }
    }

    public void Pessenger_off()
    {
        ParkingDialog.SetActive(true);
        LevelElement(Walkpessenger)?.SetActive(false);
    }

    public void Win_Screen()
    {
        YouWin.SetActive(true);
        if (Store.GetInt(ProgressKeys.currentlevel) >= Store.GetInt(ProgressKeys.locks) && !once)
        {
            Store.SetInt(ProgressKeys.locks, Store.GetInt(ProgressKeys.locks) + 1);
            once = true;
        }
    }

    /// <summary>The level's element of a per-level array, or null when the array has none for this level.</summary>
    private T? LevelElement<T>(T[] perLevel) where T : class
    {
        var level = Store.GetInt(ProgressKeys.currentlevel);
        return level >= 0 && level < perLevel.Length ? perLevel[level] : null;
    }
}
