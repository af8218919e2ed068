using Mechshift.Engine.Core;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays the combat scene's jet battle (mode 1) or ring course (mode 2) with the autopilot for that mode; elsewhere,
/// and in the city levels, it does nothing. Call <see cref="Act"/> before every frame.
/// </summary>
public sealed class ModeAutopilot
{
    private readonly JetBattleAutopilot _jetBattle = new();
    private readonly RingAutopilot _rings = new();

    public void Act(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.ActiveScene.Name != "Combat")
        {
            return;
        }

        switch (Modeselection.Mode)
        {
            case 1:
                _jetBattle.Act(game);
                break;
            case 2:
                _rings.Act(game);
                break;
        }
    }
}
