namespace Mechshift.Engine.Tests.Storage;

/// <summary>A fact that fills a small tmpfs of its own, which only root may mount.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount)
        {
            Skip = "mounting a small tmpfs to fill needs root on Linux; this run is not root";
        }
    }
}
