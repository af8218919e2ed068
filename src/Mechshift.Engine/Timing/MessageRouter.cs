using Mechshift.Engine.Core;

namespace Mechshift.Engine.Timing;

/// <summary>Delivers named messages to the components of an object that have a method of that name.</summary>
internal sealed class MessageRouter
{
    private readonly GameRuntime _game;
    private readonly List<Component> _receivers = new();

    public MessageRouter(GameRuntime game)
    {
        _game = game;
    }

    public void Send(SceneObject target, string method, object? argument)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // Snapshot first: a receiver may add or remove components of its object.
        var start = _receivers.Count;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _receivers.Add(components[i]);
        }

        var end = _receivers.Count;
        for (var i = start; i < end; i++)
        {
            var component = _receivers[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            var receiver = MethodCache.GetMessageTarget(component.GetType(), method);
            if (receiver is null)
            {
                continue;
            }

            try
            {
                receiver.Invoke(component, argument);
            }
            catch (Exception e) when (_game.Failures.Tolerant)
            {
                component.Guard(e, "message " + method);
            }
        }

        _receivers.RemoveRange(start, end - start);
    }
}
