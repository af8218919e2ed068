namespace Mechshift.Engine.Storage;

/// <summary>A store whose rows can be copied out whole (both of the engine's stores can).</summary>
public interface IProgressRowSource
{
    /// <summary>Appends every row the store holds, in key order, to <paramref name="rows"/>.</summary>
    void CopyRowsTo(List<ProgressRow> rows);
}
