using Mechshift.Engine.Input;

namespace Mechshift.Game;

/// <summary>One line of the controls table: the action, the section of the controls screen and README it is
/// listed under, and its declaration for the bindings table.</summary>
public sealed record ControlRow(GameAction Action, string Section, ActionDefinition Definition);
