namespace Mechshift.Engine.Core;

/// <summary>
/// Where a component is in its life, as one value: created (its created hook ran), hooked (in the per-frame lists:
/// enabled, created, object active in a live scene), first run queued or done, destroyed. <see cref="Component.Enabled"/>
/// is the one wish kept beside it.
/// </summary>
[Flags]
internal enum ComponentState : byte
{
    None = 0,
    Created = 1,
    Hooked = 2,
    FirstRunQueued = 4,
    FirstRunDone = 8,
    Destroyed = 16,
}
