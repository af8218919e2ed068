using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Replays;
using Mechshift.Game.Scenes.Brawler;
using Mechshift.Game.Scenes.GameOver;

namespace Mechshift.Game.Replays;

/// <summary>
/// Reads how a run stands as the player would say it: won, lost, over (the submarine's and the flight's runs end
/// when they are lost) or left; the kills (the submarine counts its points); the cash; where the player is. Read
/// once a second and when the run ends, never per frame.
/// </summary>
public static class RunEndings
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Over = "over";
    public const string Left = "left";
    public const string PlayerTag = "Player";

    public static ReplayEnding Read(GameRuntime game, string? nextScene, float seconds)
    {
        var (outcome, kills) = OutcomeAndKills(game, nextScene);
        return new ReplayEnding(outcome, kills, game.Store.GetInt(ProgressKeys.PlayerCash), PlayerPosition(game),
            seconds);
    }

    /// <summary>Whether the run is won by now (read once a second, for when a run was won).</summary>
    public static bool IsWon(GameRuntime game) => OutcomeAndKills(game, null).Outcome == Won;

    public static Vector3 PlayerPosition(GameRuntime game) =>
        game.FindWithTag(PlayerTag)?.Transform.Position ?? Vector3.Zero;

    /// <summary>The player's position and rotation folded into one number: equal poses give equal sums, and a run
    /// that went another way shows at the first second it differs.</summary>
    public static uint PoseChecksum(GameRuntime game)
    {
        var player = game.FindWithTag(PlayerTag);
        if (player is null)
        {
            return 0;
        }

        var p = player.Transform.Position;
        var r = player.Transform.Rotation;
        var hash = 2166136261u;
        hash = Mix(hash, p.X);
        hash = Mix(hash, p.Y);
        hash = Mix(hash, p.Z);
        hash = Mix(hash, r.X);
        hash = Mix(hash, r.Y);
        hash = Mix(hash, r.Z);
        hash = Mix(hash, r.W);
        return hash;
    }

    private static uint Mix(uint hash, float value)
    {
        var bits = (uint)BitConverter.SingleToInt32Bits(value);
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (bits & 0xFF)) * 16777619u;
            bits >>= 8;
        }

        return hash;
    }

    private static (string Outcome, int Kills) OutcomeAndKills(GameRuntime game, string? nextScene)
    {
        if (game.FindObject<GameControllerMain>() is { } level)
        {
            var jets = Modeselection.Mode == 1 && game.ActiveScene.Name == Scenes.Combat.CombatScene.SceneName;
            var kills = game.Store.GetInt(jets ? ProgressKeys.PlayersCarDestroys : ProgressKeys.EnemiesCount);
            var rings = game.FindObject<CheckpointController>();
            var won = level.IsWon || rings?.LevelCompleted is { ActiveSelf: true };
            return (won ? Won : GameControllerMain.IsGameOver ? Lost : Left, kills);
        }

        if (game.FindObject<BrawlerRound>() is { } brawl)
        {
            return (brawl.IsOver ? Won : Left, brawl.Enemies.Length - brawl.StandingCount);
        }

        if (game.FindObject<GameManager1>() is { } flight)
        {
            return (game.FindObject<GameUI>() is { Mode: 1 } ? Over : Left, flight.Killed);
        }

        if (game.FindObject<GameManager>() is { } submarine)
        {
            return (nextScene == GameOverScene.SceneName ? Over : Left, submarine.Score);
        }

        return (Left, 0);
    }
}
