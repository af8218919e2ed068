using System.Reflection;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>One listener of a UI event: a delegate and, for the int, float and string forms, the argument bound with
/// it.</summary>
internal readonly struct UiBinding
{
    public readonly Delegate Target;
    public readonly int IntArgument;
    public readonly float FloatArgument;
    public readonly string? StringArgument;

    /// <summary>True when the listener was bound with its own argument rather than to the event's value.</summary>
    public readonly bool HasArgument;

    public UiBinding(Delegate target)
    {
        Target = target;
        IntArgument = 0;
        FloatArgument = 0f;
        StringArgument = null;
        HasArgument = false;
    }

    public UiBinding(Delegate target, int intArgument, float floatArgument, string? stringArgument)
    {
        Target = target;
        IntArgument = intArgument;
        FloatArgument = floatArgument;
        StringArgument = stringArgument;
        HasArgument = true;
    }

    /// <summary>The same binding with its target moved to the copy when it pointed into a copied hierarchy.</summary>
    public UiBinding Remap(CopyContext context)
    {
        var target = Target.Target;
        if (target is null || Target.GetInvocationList().Length != 1)
        {
            return this;
        }

        var mapped = context.RemapObject(target);
        if (ReferenceEquals(mapped, target))
        {
            return this;
        }

        var method = Target.Method;
        var rebound = Delegate.CreateDelegate(Target.GetType(), mapped, method, throwOnBindFailure: false);
        if (rebound is null)
        {
            return this;
        }

        return HasArgument ? new UiBinding(rebound, IntArgument, FloatArgument, StringArgument) : new UiBinding(rebound);
    }

    public string Describe()
    {
        MethodInfo method = Target.Method;
        return method.DeclaringType is null ? method.Name : $"{method.DeclaringType.Name}.{method.Name}";
    }
}
