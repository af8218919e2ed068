namespace Mechshift.Engine.Gui;

/// <summary>The immediate-mode GUI pass handed to components once per drawn frame.</summary>
public sealed class ImmediateGui
{
}
