using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Five still panels of 4 s each after the opening picture, skippable, then the combat scene.</summary>
public class CutsceneManager : Component
{
    public const float PanelSeconds = 4f;

    /// <summary>The first picture, shown when the cut-scene opens.</summary>
    public SceneObject Mainscene = null!;

    public SceneObject Scene1 = null!;
    public SceneObject Scene2 = null!;
    public SceneObject Scene3 = null!;
    public SceneObject Scene4 = null!;
    public SceneObject Scene5 = null!;

    /// <summary>Shown just before the combat scene loads.</summary>
    public SceneObject Loading = null!;

    protected override void OnFirstRun() => CallLater(nameof(Delay), PanelSeconds);

    public void Delay() => Step(Mainscene, Scene1, nameof(Delay1));

    public void Delay1() => Step(Scene1, Scene2, nameof(Delay2));

    public void Delay2() => Step(Scene2, Scene3, nameof(Delay3));

    public void Delay3() => Step(Scene3, Scene4, nameof(Delay4));

    public void Delay4() => Step(Scene4, Scene5, nameof(Delay5));

    public void Delay5() => Skip();

    public void Skip()
    {
        // Once leaving, no further panel is shown.
        CancelAllCalls();
        Loading.SetActive(true);
        Game.Scenes.Load(Scenes.BuildOrder.Combat);
    }

    private void Step(SceneObject hide, SceneObject show, string next)
    {
        hide.SetActive(false);
        show.SetActive(true);
        CallLater(next, PanelSeconds);
    }
}
