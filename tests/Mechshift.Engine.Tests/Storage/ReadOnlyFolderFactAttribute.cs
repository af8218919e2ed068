namespace Mechshift.Engine.Tests.Storage;

/// <summary>A fact that needs a folder this user cannot write to (permissions, or chattr for root).</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!ReadOnlyFolder.Available)
        {
            Skip = "no folder can be made read-only for this user here (no permissions check, no chattr)";
        }
    }
}
