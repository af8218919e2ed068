using Mechshift.Engine.Gui;
using Mechshift.Engine.Replays;
using Mechshift.Game.Replays;

namespace Mechshift.Game.Tests.Replays;

/// <summary>Takes a finished recording through its file format and plays it on a game of its own, as a player
/// opening it later would.</summary>
public static class ReplayRoundTrip
{
    public static Replay ThroughFile(Replay replay)
    {
        using var bytes = new MemoryStream();
        ReplayFile.Write(bytes, replay);
        bytes.Position = 0;
        return ReplayFile.Read(bytes);
    }

    /// <summary>Plays every frame (with the blackboard back at its start values first, as in a fresh process) and
    /// returns the verdict.</summary>
    public static ReplayVerdict Play(Replay replay, Action<ReplayPlayer>? prepare = null)
    {
        Blackboard.Reset();
        using var player = new ReplayPlayer(ThroughFile(replay), tolerant: false);
        prepare?.Invoke(player);
        player.PlayToEnd(new ImmediateGui());
        Assert.Equal(replay.FrameCount, player.Frame);
        return player.Judge();
    }
}
