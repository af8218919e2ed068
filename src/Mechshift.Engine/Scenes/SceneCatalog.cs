namespace Mechshift.Engine.Scenes;

/// <summary>
/// The scenes the game can load. The game hands over its build order (<see cref="SetBuildOrder"/>): a scene in it
/// can be loaded by index as well as by name; every other scene is loaded by name only.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private string[] _buildOrder = Array.Empty<string>();

    /// <summary>The build order: index i is the scene named BuildOrder[i]. Empty until the game sets one.</summary>
    public IReadOnlyList<string> BuildOrder => _buildOrder;

    /// <summary>Fixes the build order. Names must be distinct; they need not be registered yet.</summary>
    public void SetBuildOrder(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var order = new string[names.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < order.Length; i++)
        {
            if (!seen.Add(names[i]))
            {
                throw new ArgumentException($"Scene '{names[i]}' appears twice in the build order.", nameof(names));
            }

            order[i] = names[i];
        }

        _buildOrder = order;
    }

    public void Register(SceneBuilder builder) => _builders[builder.Name] = builder;

    public void Register(string name, Action<Scene> build) => Register(new DelegateSceneBuilder(name, build));

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    public SceneBuilder? Find(string name) => _builders.TryGetValue(name, out var builder) ? builder : null;

    /// <summary>Name of the scene at a build index, or null when the index is outside the build order.</summary>
    public string? NameAt(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildOrder.Length ? _buildOrder[buildIndex] : null;

    /// <summary>Build index of a scene, or -1 when it is loaded by name only.</summary>
    public int IndexOf(string name) => Array.IndexOf(_buildOrder, name);
}
