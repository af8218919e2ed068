namespace Mechshift.Engine.Core;

/// <summary>
/// What a component rarely needs, kept apart so the many that never need it (a shot's parts are copied by the
/// hundred) carry one reference instead: its named delayed calls, its routines, and its places in the per-frame hook
/// lists beyond the first two its type walks in.
/// </summary>
internal sealed class ComponentExtras
{
    public List<Timing.DelayedCall>? Calls;
    public List<Timing.Routine>? Routines;
    public int[]? MoreHookSlots;
}

/// <summary>
/// A component's place in each per-frame hook list its type walks in (-1: not in it, -2: joining after a walk). The
/// places are kept in the order of the lists (<see cref="Lifecycle.FrameSlot"/> first): the first two inline in the
/// component, the rest (a type with three or more per-frame hooks) in its extras.
/// </summary>
internal static class HookSlots
{
    private static readonly HookKind[] ListKinds =
        { HookKind.Frame, HookKind.PhysicsStep, HookKind.AfterFrame, HookKind.GuiPass, HookKind.UiPointer };

    /// <summary>Where list <paramref name="list"/>'s place is kept among the lists the type walks in, or -1 when
    /// the type is in no such list.</summary>
    private static int Rank(HookKind hooks, int list)
    {
        if ((hooks & ListKinds[list]) == 0)
        {
            return -1;
        }

        var rank = 0;
        for (var i = 0; i < list; i++)
        {
            if ((hooks & ListKinds[i]) != 0)
            {
                rank++;
            }
        }

        return rank;
    }

    public static int Get(Component component, int list) => Rank(component.Hooks, list) switch
    {
        -1 => -1,
        0 => component.HookSlot0,
        1 => component.HookSlot1,
        var rank => component.Extras?.MoreHookSlots?[rank - 2] ?? -1,
    };

    public static void Set(Component component, int list, int slot)
    {
        switch (Rank(component.Hooks, list))
        {
            case -1 when slot == -1:
                return;
            case -1:
                throw new InvalidOperationException(
                    $"{component.GetType().Name} has no hook walked in list {list}.");
            case 0:
                component.HookSlot0 = slot;
                return;
            case 1:
                component.HookSlot1 = slot;
                return;
            case var rank:
                var extras = component.Extras ??= new ComponentExtras();
                if (extras.MoreHookSlots is null)
                {
                    extras.MoreHookSlots = new int[ListKinds.Length - 2];
                    Array.Fill(extras.MoreHookSlots, -1);
                }

                extras.MoreHookSlots[rank - 2] = slot;
                return;
        }
    }
}
