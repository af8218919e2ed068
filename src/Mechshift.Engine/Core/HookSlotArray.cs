using System.Runtime.CompilerServices;

namespace Mechshift.Engine.Core;

/// <summary>A component's place in each of the per-frame hook lists (-1: not in it, -2: joining after a walk).</summary>
[InlineArray(Component.HookListCount)]
internal struct HookSlotArray
{
    private int _first;

    public static HookSlotArray Empty
    {
        get
        {
            var slots = default(HookSlotArray);
            for (var i = 0; i < Component.HookListCount; i++)
            {
                slots[i] = -1;
            }

            return slots;
        }
    }
}
