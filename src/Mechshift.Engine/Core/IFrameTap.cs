namespace Mechshift.Engine.Core;

/// <summary>
/// Sees every whole frame from outside the game: just before it runs, once the host has written the frame's input,
/// and just after its GUI pass, before the input's edges roll over. A run's recorder is one.
/// </summary>
public interface IFrameTap
{
    void BeforeFrame(GameRuntime game, float deltaSeconds);

    void AfterFrame(GameRuntime game);
}
