namespace Mechshift.Engine.Input;

/// <summary>
/// One game action as the game declares it: a stable <see cref="Id"/> (the progress store's key ends in it), the
/// <see cref="Label"/> the player reads, the contexts it works in (a bit mask; two actions whose masks share a bit
/// can be asked for at the same moment, so they must not share a key) and its default binding.
/// </summary>
public sealed record ActionDefinition(string Id, string Label, int Contexts, InputBinding Defaults);
