namespace Mechshift.Engine.Scenes;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> rises from 0 to 0.9 while the scene is built, across
/// frames; with <see cref="AllowSwitch"/> false the finished scene waits at 0.9. The switch happens at the start of
/// the first frame after building ends while switching is allowed; then <see cref="IsDone"/> is true and progress 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>The hold-back flag: while false a built scene is not switched to.</summary>
    public bool AllowSwitch { get; set; } = true;

    internal Scene? Staged { get; set; }
    internal IEnumerator<float>? Steps { get; set; }
    internal bool BuildFinished { get; set; }
    internal bool Background { get; init; }

    /// <summary>Raised once, after the switch.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
