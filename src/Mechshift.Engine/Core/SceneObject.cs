using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform and the components attached to it. Objects are
/// made by a scene (<see cref="Scene.CreateObject"/>) or copied from a template (<see cref="GameRuntime.Copy"/>).
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";
    // The components in order, in an array sized for them (a copy reserves its template's count): no list object.
    private Component[] _components = Array.Empty<Component>();
    // Small counts keep the object at 64 bytes: no object has tens of thousands of components, and layers are 0-31.
    private ushort _componentCount;
    private byte _layer;
    private string _tag = Untagged;
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    // From the scene rather than a field of its own: one reference less in every object copied.
    public GameRuntime Game => Scene.Game;
    public Scene Scene { get; internal set; }
    public Transform Transform { get; }
    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = (byte)value;
        }
    }
    /// <summary>The components in the order they were added; a live view.</summary>
    public ComponentList Components => new(this);

    internal int ComponentCount => _componentCount;

    internal Component ComponentAt(int index)
    {
        if ((uint)index >= (uint)_componentCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_componentCount} components.");
        }

        return _components[index];
    }

    /// <summary>Room for a copy's components up front, so attaching them grows no list.</summary>
    internal void ReserveComponents(int count)
    {
        if (_components.Length < count)
        {
            Array.Resize(ref _components, count);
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
        if (_componentCount == ushort.MaxValue)
        {
            throw new InvalidOperationException($"'{Name}' cannot hold more than {ushort.MaxValue} components.");
        }

        if (_componentCount == _components.Length)
        {
            Array.Resize(ref _components, Math.Max(4, _componentCount * 2));
        }

        _components[_componentCount++] = component;
        Game.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void DetachComponent(Component component)
    {
        var index = Array.IndexOf(_components, component, 0, _componentCount);
        if (index < 0)
        {
            return;
        }

        _componentCount--;
        Array.Copy(_components, index + 1, _components, index, _componentCount - index);
        _components[_componentCount] = null!;
    }

    /// <summary>First component of type <typeparamref name="T"/> (a class or an interface) on this object.</summary>
    public T? Get<T>() where T : class
    {
        for (var i = 0; i < _componentCount; i++)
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
        for (var i = 0; i < _componentCount; i++)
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
        for (var i = 0; i < _componentCount; i++)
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

/// <summary>An object's components as a live list that costs nothing to take.</summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly SceneObject _owner;

    internal ComponentList(SceneObject owner) => _owner = owner;

    public int Count => _owner.ComponentCount;

    public Component this[int index] => _owner.ComponentAt(index);

    public Enumerator GetEnumerator() => new(_owner);

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Component>
    {
        private readonly SceneObject _owner;
        private int _index;

        internal Enumerator(SceneObject owner)
        {
            _owner = owner;
            _index = -1;
        }

        public readonly Component Current => _owner.ComponentAt(_index);

        readonly object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _owner.ComponentCount;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
