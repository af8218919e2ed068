using Mechshift.Engine.Core;

namespace Mechshift.Engine.Scenes;

/// <summary>
/// Loads scenes by name or build index. A load is applied at the start of the next frame; a background load builds
/// its scene across frames first. Switching destroys every object of the old scene that is not kept across scenes,
/// brings the new scene to life and raises the scene-loaded hook. An unknown name or index is logged and changes
/// nothing.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _game;
    private readonly List<SceneObject> _walk = new();
    private SceneLoadOperation? _pending;

    internal SceneManager(GameRuntime game)
    {
        _game = game;
        Catalog = new SceneCatalog();
        KeptScene = new Scene(game, "KeepAcrossScenes", -1) { IsLive = true };
        Active = new Scene(game, "Empty", -1) { IsLive = true };
    }

    public SceneCatalog Catalog { get; }

    /// <summary>The scene the game is playing.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects kept across scene switches.</summary>
    public Scene KeptScene { get; }

    /// <summary>The load waiting to be applied, if any.</summary>
    public SceneLoadOperation? Pending => _pending;

    /// <summary>Counts completed scene switches.</summary>
    public int SwitchCount { get; private set; }

    public event Action<Scene>? Loaded;

    /// <summary>Raised at a switch while the old scene is still whole, before any of it is destroyed, with the next
    /// scene's name: a run's recording reads how the run ended here.</summary>
    public event Action<Scene, string>? Leaving;

    /// <summary>Loads a scene by name at the start of the next frame. Returns false (and logs) for an unknown name.</summary>
    public bool Load(string name) => Request(name, false) is not null;

    public bool Load(int buildIndex)
    {
        var name = Catalog.NameAt(buildIndex);
        if (name is null)
        {
            _game.Log.Error($"Scene build index {buildIndex} is not in the build order.");
            return false;
        }

        return Load(name);
    }

    public bool Reload() => Load(Active.Name);

    /// <summary>Starts building a scene in the background; null (and a log line) for an unknown name.</summary>
    public SceneLoadOperation? LoadInBackground(string name) => Request(name, true);

    public SceneLoadOperation? LoadInBackground(int buildIndex)
    {
        var name = Catalog.NameAt(buildIndex);
        if (name is null)
        {
            _game.Log.Error($"Scene build index {buildIndex} is not in the build order.");
            return null;
        }

        return LoadInBackground(name);
    }

    /// <summary>Builds a scene and switches to it at once (hosts and tests use this to start).</summary>
    public bool LoadNow(string name)
    {
        var op = Request(name, false);
        if (op is null)
        {
            return false;
        }

        ApplyPending();
        return true;
    }

    /// <summary>Builds a scene from a method and switches to it at once (tests).</summary>
    public Scene LoadNow(string name, Action<Scene> build)
    {
        Catalog.Register(name, build);
        LoadNow(name);
        return Active;
    }

    /// <summary>The frame's first step: advances a background build and applies a due switch.</summary>
    internal void ApplyPending()
    {
        var op = _pending;
        if (op is null)
        {
            return;
        }

        if (!op.BuildFinished)
        {
            op.Steps ??= Catalog.Find(op.SceneName)!.BuildInSteps(op.Staged!).GetEnumerator();
            // A background build takes one step per frame; a plain load builds everything now.
            do
            {
                if (!StepBuild(op))
                {
                    op.BuildFinished = true;
                    op.Progress = 0.9f;
                    break;
                }
            }
            while (!op.Background);

            if (!op.BuildFinished)
            {
                return;
            }
        }

        if (!op.AllowSwitch)
        {
            return;
        }

        _pending = null;
        SwitchTo(op);
    }

    private bool StepBuild(SceneLoadOperation op)
    {
        bool more;
        try
        {
            more = op.Steps!.MoveNext();
        }
        catch (Exception e) when (_game.Failures.Tolerant)
        {
            _game.Log.Error($"Building scene '{op.SceneName}' failed: {e.GetType().Name}: {e.Message}");
            more = false;
        }

        if (more)
        {
            op.Progress = 0.9f * Math.Clamp(op.Steps!.Current, 0f, 1f);
        }

        return more;
    }

    private SceneLoadOperation? Request(string name, bool background)
    {
        if (!Catalog.Contains(name))
        {
            _game.Log.Error($"Scene '{name}' is not in the catalog.");
            return null;
        }

        var staged = new Scene(_game, name, Catalog.IndexOf(name));
        var op = new SceneLoadOperation(name) { Background = background, Staged = staged };
        _pending = op;
        return op;
    }

    private void SwitchTo(SceneLoadOperation op)
    {
        var old = Active;
        var next = op.Staged!;
        Leaving?.Invoke(old, next.Name);
        DestroySceneObjects(old);
        old.IsLive = false;
        old.IsUnloaded = true;
        old.DisposePhysics();

        Active = next;
        next.IsLive = true;
        _game.Lifecycle.ActivateScene(next.Roots);
        SwitchCount++;
        op.Progress = 1f;
        op.IsDone = true;

        RaiseSceneLoaded(next);
        Loaded?.Invoke(next);
        op.RaiseCompleted();
    }

    private void DestroySceneObjects(Scene scene)
    {
        _walk.Clear();
        _walk.AddRange(scene.Roots);
        for (var i = 0; i < _walk.Count; i++)
        {
            _game.DestroyImmediately(_walk[i]);
        }

        _walk.Clear();
    }

    private void RaiseSceneLoaded(Scene scene)
    {
        RaiseSceneLoadedIn(KeptScene, scene);
        RaiseSceneLoadedIn(scene, scene);
    }

    private void RaiseSceneLoadedIn(Scene owner, Scene loaded)
    {
        _walk.Clear();
        _walk.AddRange(owner.Objects);
        for (var i = 0; i < _walk.Count; i++)
        {
            var components = _walk[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (!component.IsHooked || !component.HasHook(HookKind.SceneLoaded))
                {
                    continue;
                }

                try
                {
                    component.InvokeSceneLoaded(loaded);
                }
                catch (Exception e) when (_game.Failures.Tolerant)
                {
                    component.Guard(e, "OnSceneLoaded");
                }
            }
        }

        _walk.Clear();
    }
}
