using Mechshift.Engine.Gui;

namespace Mechshift.Engine.Core;

/// <summary>
/// What a host with a screen does around the GUI pass of <see cref="GameRuntime.RunFrame"/>: draw the world and the
/// retained UI before it, draw the pass's commands and present after it. Headless hosts have none.
/// </summary>
public interface IFramePresenter
{
    void BeforeGuiPass(GameRuntime game);

    void AfterGuiPass(GameRuntime game, ImmediateGui gui);
}
