/*
 * Holds the shared tests for progress stores: defaults, key case, value kinds, exact values and
 * null handling. A derived class supplies CreateStore and may override Reopen, so the same tests
 * also prove that values survive closing and opening. xUnit makes a new instance for each test
 * case, which is why the lazily created store starts out fresh. After Reopen a test goes on with
 * the returned store, because the earlier one may be closed.
 */
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Tests.Storage;

/// <summary>What every progress store must do; each store's test class runs these against a fresh store.</summary>
public abstract class ProgressStoreContractTests : IDisposable
{
    private IProgressStore? _store;

    /// <summary>
    /// Created on first use and then kept, so writes and reads within a test reach the same store.
    /// </summary>
    protected IProgressStore Store => _store ??= CreateStore();

    protected abstract IProgressStore CreateStore();

    /// <summary>Closes and opens the store again where that means anything (the file store).</summary>
    protected virtual IProgressStore Reopen() => Store;

    /// <summary>
    /// Does not dispose the store it replaces, so the caller has to close that one first.
    /// </summary>
    protected void ReplaceStore(IProgressStore store) => _store = store;

    /// <summary>
    /// Disposes just the store held at the end, and does not create one if the test never touched
    /// it.
    /// </summary>
    public virtual void Dispose() => _store?.Dispose();

    [Fact]
    public void KeysNeverWrittenReadTheirDefaults()
    {
        Assert.Equal(0, Store.GetInt("PlayerCash"));
        Assert.Equal(-3, Store.GetInt("PlayerCash", -3));
        Assert.Equal(0f, Store.GetFloat("height"));
        Assert.Equal(2.5f, Store.GetFloat("height", 2.5f));
        Assert.Equal("", Store.GetString("profile"));
        Assert.Equal("none", Store.GetString("profile", "none"));
    }

    [Fact]
    public void KeysDifferingOnlyInCaseAreSeparate()
    {
        Store.SetInt("cash", 5);
        Store.SetInt("Cash", 7);
        Store.SetInt("CASH", 9);

        var store = Reopen();
        Assert.Equal(5, store.GetInt("cash"));
        Assert.Equal(7, store.GetInt("Cash"));
        Assert.Equal(9, store.GetInt("CASH"));
        // A spelling that was never written must miss, even with three near matches present.
        Assert.Equal(0, store.GetInt("cAsh"));
    }

    [Fact]
    public void ReadingAKeyAsAnotherKindGivesTheDefault()
    {
        Store.SetInt("n", 3);
        Store.SetFloat("f", 1.25f);
        Store.SetString("s", "text");

        var store = Reopen();
        // There is no conversion between kinds: the integer 3 read as a float gives -1, not 3.
        Assert.Equal(-1f, store.GetFloat("n", -1f));
        Assert.Equal("d", store.GetString("n", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("d", store.GetString("f", "d"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
    }

    [Fact]
    public void WritingAnotherKindReplacesTheValue()
    {
        Store.SetInt("slot", 4);
        Store.SetString("slot", "four");

        var store = Reopen();
        Assert.Equal("four", store.GetString("slot"));
        // A key holds one value of one kind, so the integer 4 must be gone and not merely hidden
        // by the string.
        Assert.Equal(0, store.GetInt("slot"));

        store.SetInt("slot", 5);
        store = Reopen();
        Assert.Equal(5, store.GetInt("slot"));
        Assert.Equal("", store.GetString("slot"));
    }

    [Fact]
    public void TheLastWriteWins()
    {
        Store.SetInt("locks", 1);
        Store.SetInt("locks", 2);
        Store.SetInt("locks", 2);
        Assert.Equal(2, Store.GetInt("locks"));
        Assert.Equal(2, Reopen().GetInt("locks"));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void IntegersKeepEveryValue(int value)
    {
        Store.SetInt("k", value);
        // The unusual default makes a lost value show up; with a default of 0 the row for 0 would
        // pass even if nothing was stored.
        Assert.Equal(value, Reopen().GetInt("k", 12345));
    }

    // Regression: writing NaN to the file store threw instead of saving, since SQLite has no NaN.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0.75f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void FloatsKeepTheirExactValue(float value)
    {
        Store.SetFloat("k", value);
        var read = Reopen().GetFloat("k", 42f);
        // Comparing bits checks the exact pattern, which also settles NaN, as NaN is not equal to
        // itself under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Grüße, 日本語, 🚗")]
    [InlineData("line one\nline two\0after a NUL")]
    [InlineData("'); DROP TABLE progress; --")]
    [InlineData("$key $value ? :name @p")]
    public void StringsAndKeysKeepEveryCharacter(string text)
    {
        Store.SetString("k", text);
        // The text serves as a key too, so quoting, the NUL and the empty string are tested on
        // both sides of the store.
        Store.SetInt(text, 77);

        var store = Reopen();
        Assert.Equal(text, store.GetString("k", "default"));
        Assert.Equal(77, store.GetInt(text));
    }

    [Fact]
    public void NullKeysAndNullStringsAreRejected()
    {
        Assert.Throws<ArgumentNullException>(() => Store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => Store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => Store.SetString("k", null!));
    }
}
