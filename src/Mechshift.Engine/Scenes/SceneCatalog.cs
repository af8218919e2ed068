namespace Mechshift.Engine.Scenes;

/// <summary>
/// The scenes the game can load. The first six have fixed build indices; every other scene is loaded by name.
/// </summary>
public sealed class SceneCatalog
{
    /// <summary>The fixed build order: index i is the scene named BuildOrder[i].</summary>
    public static readonly IReadOnlyList<string> BuildOrder = new[]
    {
        "MainMenu", "ModeSelection", "EnemySelection", "LevelList", "Objective", "Combat",
    };

    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);

    public void Register(SceneBuilder builder) => _builders[builder.Name] = builder;

    public void Register(string name, Action<Scene> build) => Register(new DelegateSceneBuilder(name, build));

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    public SceneBuilder? Find(string name) => _builders.TryGetValue(name, out var builder) ? builder : null;

    /// <summary>Name of the scene at a build index, or null when the index is outside the build order.</summary>
    public static string? NameAt(int buildIndex) =>
        buildIndex >= 0 && buildIndex < BuildOrder.Count ? BuildOrder[buildIndex] : null;

    public static int IndexOf(string name)
    {
        for (var i = 0; i < BuildOrder.Count; i++)
        {
            if (BuildOrder[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}
