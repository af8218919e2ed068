namespace Mechshift.Engine.Scenes;

/// <summary>A scene builder from a name and a method, for tests and small scenes.</summary>
public sealed class DelegateSceneBuilder : SceneBuilder
{
    private readonly Action<Scene> _build;

    public DelegateSceneBuilder(string name, Action<Scene> build)
    {
        Name = name;
        _build = build;
    }

    public override string Name { get; }

    public override void Build(Scene scene) => _build(scene);
}
