using Mechshift.Game.Autopilot;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Tests.Driving;

/// <summary>The real "Parking" scene on a <see cref="GameRig"/>, opened at a chosen level, with its car, bays and
/// wheel at hand.</summary>
public sealed class ParkingRig : IDisposable
{
    public ParkingRig(int level = 0)
    {
        Rig = new GameRig("Parking", "ParkingLevels", "CarSelection");
        Rig.Game.Store.SetInt(ProgressKeys.currentlevel, level);
        Rig.Open("Parking");
    }

    public GameRig Rig { get; }

    public Engine.Core.GameRuntime Game => Rig.Game;

    public WheeledVehicle Car => Game.FindObject<VehicleStandardInput>()!.Target!;

    public Steering_Script Wheel => Game.FindObject<Steering_Script>()!;

    public timerhandler Timer => Game.FindObject<timerhandler>()!;

    public Main[] Bays()
    {
        // Every bay, shown or not (only the first one is active at the start).
        var list = new List<Main>();
        foreach (var obj in Game.ActiveScene.Objects)
        {
            if (obj.Get<Main>() is { } main)
            {
                list.Add(main);
            }
        }

        return list.ToArray();
    }

    public ParkingAutopilot StartAutopilot() => Game.CreateObject("Autopilot").Add<ParkingAutopilot>();

    /// <summary>Steps 30 frames a second until the condition holds; false when the game-time budget ran out.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        var frames = (int)(seconds * 30f);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Rig.Host.Step(1, 1f / 30f);
        }

        return done();
    }

    public void Dispose() => Rig.Dispose();
}
