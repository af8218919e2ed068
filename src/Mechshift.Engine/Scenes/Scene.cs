using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Scenes;

/// <summary>
/// A loaded scene: its objects, their tag index and its physics world. A scene being built in the background is not
/// live: its objects exist but get no hooks until the switch brings it to life.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _objects = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private PhysicsWorld? _physics;

    internal Scene(GameRuntime game, string name, int buildIndex)
    {
        Game = game;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameRuntime Game { get; }
    public string Name { get; }

    /// <summary>Position in the build order, or -1 for scenes loaded by name only.</summary>
    public int BuildIndex { get; }

    public bool IsLive { get; internal set; }
    public bool IsUnloaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The scene's physics world, made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    internal bool HasPhysics => _physics is not null;

    /// <summary>Objects made in this scene so far (created or copied), for benches and diagnostics.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Creates an active, empty object in this scene, optionally under a parent (local pose at zero).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        CreatedCount++;
        _objects.Add(obj);
        _roots.Add(obj);
        IndexTag(obj, obj.Tag);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, false);
        }

        return obj;
    }

    internal SceneObject CreateObjectDormant(string name, SceneObject? parent) => CreateObject(name, parent);

    internal void RootChanged(SceneObject obj, bool isRoot)
    {
        if (obj.Scene != this)
        {
            return;
        }

        if (isRoot)
        {
            if (_roots.LastIndexOf(obj) < 0)
            {
                _roots.Add(obj);
            }
        }
        else
        {
            RemoveLatest(_roots, obj);
        }
    }

    internal void TagChanged(SceneObject obj, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list))
        {
            RemoveLatest(list, obj);
        }

        IndexTag(obj, newTag);
    }

    internal void Remove(SceneObject obj)
    {
        RemoveLatest(_objects, obj);
        RemoveLatest(_roots, obj);
        if (_byTag.TryGetValue(obj.Tag, out var list))
        {
            RemoveLatest(list, obj);
        }
    }

    // Searched from the end: what goes soonest (a shot, its trail, a flash) was made last, and a level holds
    // thousands of objects that stay.
    private static void RemoveLatest(List<SceneObject> list, SceneObject obj)
    {
        var index = list.LastIndexOf(obj);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }

    internal void Adopt(SceneObject obj)
    {
        _objects.Add(obj);
        if (obj.Transform.Parent is null)
        {
            _roots.Add(obj);
        }

        IndexTag(obj, obj.Tag);
    }

    /// <summary>First object with the tag that is active in the hierarchy, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return null;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy && !list[i].IsDestroyed)
            {
                return list[i];
            }
        }

        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy && !list[i].IsDestroyed)
            {
                results.Add(list[i]);
            }
        }
    }

    /// <summary>First object of the scene with the given name (active or not).</summary>
    public SceneObject? FindByName(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Name == name && !_objects[i].IsDestroyed)
            {
                return _objects[i];
            }
        }

        return null;
    }

    internal void DisposePhysics()
    {
        _physics?.Dispose();
        _physics = null;
    }

    private void IndexTag(SceneObject obj, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<SceneObject>();
            _byTag[tag] = list;
        }

        list.Add(obj);
    }

    public override string ToString() => Name;
}
