namespace Mechshift.Engine.Storage;

/// <summary>What a key holds. The numbers are written into the save file, so they never change.</summary>
internal enum ProgressValueKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
