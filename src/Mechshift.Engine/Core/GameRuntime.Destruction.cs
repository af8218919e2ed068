namespace Mechshift.Engine.Core;

/// <summary>Destruction at the end of the frame: requests made this frame and timed destructions now due.</summary>
public sealed partial class GameRuntime
{
    private void ApplyDestruction()
    {
        if (_timedDestroys.Count > 0)
        {
            var now = Time.TimeExact;
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = _timedDestroys[i];
                if (target.IsDestroyed)
                {
                    _timedDestroys.RemoveAt(i);
                }
                else if (due <= now)
                {
                    _timedDestroys.RemoveAt(i);
                    Destroy(target);
                }
            }
        }

        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var component = _componentDestroyQueue[i];
            Lifecycle.DestroyComponent(component);
            component.Object.DetachComponent(component);
        }

        _componentDestroyQueue.Clear();

        // Destroy hooks may ask for more destruction; those requests are applied in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediately(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void DestroyHierarchy(SceneObject target)
    {
        // Everything below goes out of play first, then the destroyed hooks run, children before parents.
        if (target.ActiveInHierarchy)
        {
            Lifecycle.HierarchyActivationChanged(target, false);
        }

        DestroyRecursive(target);
    }

    private void DestroyRecursive(SceneObject target)
    {
        var children = target.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyRecursive(children[i].Object);
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Lifecycle.DestroyComponent(components[i]);
        }

        target.IsDestroyed = true;
        target.IsDestroyPending = false;
        target.Scene.Remove(target);
    }
}
