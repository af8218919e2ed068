using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Keeps the flight mode's best score in the progress store (under its own key) as soon as a run beats it;
/// the flight menu shows it.</summary>
public class FlightBestScore : Component
{
    public const string Key = "FlightBestScore";

    public GameManager1? Score;

    protected override void OnFrame()
    {
        if (Score is not null && Score.Score > Store.GetInt(Key))
        {
            Store.SetInt(Key, Score.Score);
        }
    }
}
