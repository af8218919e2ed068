/*
 * Runs the inherited store contract tests against the in-memory progress store.
 */
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Tests.Storage;

public sealed class MemoryProgressStoreTests : ProgressStoreContractTests
{
    protected override IProgressStore CreateStore() => new MemoryProgressStore();
}
