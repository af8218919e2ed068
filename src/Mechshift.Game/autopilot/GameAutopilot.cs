using Mechshift.Engine.Core;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// The one autopilot a host drives: in the combat scene the one for the chosen mode (the jet battle, the ring
/// course), anywhere else the submarine's. Call <see cref="Act"/> before every frame.
/// </summary>
public sealed class GameAutopilot
{
    private readonly SubmarineAutopilot _submarine = new();
    private readonly JetBattleAutopilot _jetBattle = new();
    private readonly RingAutopilot _rings = new();

    public void Act(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.ActiveScene.Name != "Combat")
        {
            _submarine.Act(game);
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
