using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform and the components attached to it. Objects are
/// made by a scene (<see cref="Scene.CreateObject"/>) or copied from a template (<see cref="GameRuntime.Copy"/>).
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";
    private readonly List<Component> _components = new();
    private string _tag = Untagged;
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Game = scene.Game;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public GameRuntime Game { get; }
    public Scene Scene { get; internal set; }
    public Transform Transform { get; }
    public int Layer { get; set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Room for a copy's components up front, so attaching them grows no list.</summary>
    internal void ReserveComponents(int count)
    {
        if (_components.Capacity < count)
        {
            _components.Capacity = count;
        }
    }

    /// <summary>True once the object was destroyed; a destroyed object is out of every scene and find.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy request until the end of the frame, when the object goes away.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>Marked to survive scene switches.</summary>
    public bool KeepsAcrossScenes { get; internal set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }

            Scene.TagChanged(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Object._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    public SceneObject? Parent => Transform.Parent?.Object;

    /// <summary>The top of this object's hierarchy (itself when it has no parent).</summary>
    public SceneObject Root => Transform.Root.Object;

    /// <summary>Activates or deactivates the object. Hooks (enabled, disabled, created) run at once; per-frame lists
    /// pick the change up without disturbing a walk in progress.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Game.Lifecycle.HierarchyActivationChanged(this, isActive);
        }
    }

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void OnParentChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Game.Lifecycle.HierarchyActivationChanged(this, isActive);
        }
    }

    public T Add<T>() where T : Component, new() => (T)Attach(new T());

    public Component Add(Type componentType)
    {
        if (!typeof(Component).IsAssignableFrom(componentType))
        {
            throw new ArgumentException($"{componentType.Name} is not a component.", nameof(componentType));
        }

        return Attach((Component)Activator.CreateInstance(componentType)!);
    }

    internal Component Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        component.Object = this;
        component.Hooks = HookTable.For(component.GetType());
        _components.Add(component);
        Game.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>First component of type <typeparamref name="T"/> (a class or an interface) on this object.</summary>
    public T? Get<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    public Component? Get(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
            {
                return _components[i];
            }
        }

        return null;
    }

    public void GetAll<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetAll<T>() where T : class
    {
        var results = new List<T>();
        GetAll(results);
        return results.ToArray();
    }

    /// <summary>First <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetAll(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Object.GetAllInChildren(results, includeInactive);
        }
    }

    /// <summary>First <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Delivers a named message to every component of this object that has a method of that name
    /// (no parameter, or one parameter taking <paramref name="argument"/>). No receiver is not an error.</summary>
    public void Send(string method, object? argument = null) => Game.Messages.Send(this, method, argument);

    /// <summary>Sends the message to this object and all of its descendants.</summary>
    public void Broadcast(string method, object? argument = null)
    {
        Send(method, argument);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Object.Broadcast(method, argument);
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
    public SceneObject? FindChild(string path)
    {
        var current = Transform;
        foreach (var part in path.Split('/'))
        {
            var next = current.Find(part);
            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current.Object;
    }

    public override string ToString() => Name;
}
