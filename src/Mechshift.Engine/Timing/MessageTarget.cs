using Mechshift.Engine.Core;

namespace Mechshift.Engine.Timing;

/// <summary>A compiled receiver of a named message on one component type.</summary>
internal sealed class MessageTarget
{
    public MessageTarget(Action<Component, object?> invoke)
    {
        Invoke = invoke;
    }

    public Action<Component, object?> Invoke { get; }
}
