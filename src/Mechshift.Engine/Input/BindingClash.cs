namespace Mechshift.Engine.Input;

/// <summary>Another action that already uses a control: which one, and in which of its slots.</summary>
public readonly record struct BindingClash(int Action, BindingSlot Slot);
