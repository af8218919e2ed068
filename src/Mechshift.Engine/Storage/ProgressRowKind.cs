namespace Mechshift.Engine.Storage;

/// <summary>What a copied row holds; the numbers match the save file's kinds and go into replay files.</summary>
public enum ProgressRowKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
