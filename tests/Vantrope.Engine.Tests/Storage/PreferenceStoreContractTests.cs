/*
 * Runs the same assertions on both kinds of store by passing the kind's name to Create, so a
 * difference in behaviour between them fails one of the two cases. The SQLite stores live in a
 * temporary folder and are collected in a list, so that Dispose can close them before the folder
 * is removed.
 */
using Vantrope.Engine.Logging;
using Vantrope.Engine.Storage;
using Vantrope.Engine.Timing;

using Xunit;

namespace Vantrope.Engine.Tests.Storage;

/// <summary>The typed rules every preference store follows, run against the in-memory and the SQLite store.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_type_reads_back_what_was_written(string kind)
    {
        IPreferenceStore store = Create(kind);
        // The values are a negative number, a fraction that a float holds exactly, and text beyond
        // ASCII, so a lost sign, rounding or a wrong encoding would show.
        store.SetInt("coins", -1500);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "主_首页点击play");

        Assert.Equal(-1500, store.GetInt("coins"));
        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.Equal("主_首页点击play", store.GetString("name"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Reading_a_key_as_another_type_answers_the_default(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("i", 7);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "12");

        // Nothing is converted between types: the int 7 read as a float gives the caller's 3, and
        // the text "12" read as an int gives 0 and not 12.
        Assert.Equal(3f, store.GetFloat("i", 3f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(4, store.GetInt("f", 4));
        Assert.Equal("", store.GetString("f"));
        Assert.Equal(0, store.GetInt("s"));
        Assert.Equal(0f, store.GetFloat("s"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_answer_the_defaults(string kind)
    {
        IPreferenceStore store = Create(kind);

        Assert.False(store.HasKey("absent"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(9, store.GetInt("absent", 9));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal("x", store.GetString("absent", "x"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Writing_another_type_replaces_the_value_and_its_type(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("k", 1);
        store.SetString("k", "one");

        Assert.Equal("one", store.GetString("k"));
        // A key has one value of one type; had the old int stayed beside the text, this would
        // answer 1.
        Assert.Equal(0, store.GetInt("k"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKey_and_DeleteAll_remove_values(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        store.DeleteKey("a");
        // Deleting a key that was not set must pass without an error.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        // Clearing must leave the store ready for new writes.
        store.SetInt("d", 4);
        Assert.Equal(4, store.GetInt("d"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Save_leaves_nothing_unsaved(string kind)
    {
        // The cast gives access to HasUnsavedChanges and requires both kinds of store to derive
        // from CachedPreferenceStore.
        var store = (CachedPreferenceStore)Create(kind);
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("a", 1);
        Assert.True(store.HasUnsavedChanges);

        store.Save();
        Assert.False(store.HasUnsavedChanges);
    }

    public void Dispose()
    {
        // The stores hold the database file open, so they are closed before their folder goes.
        opened.ForEach(d => d.Dispose());
        folder.Dispose();
    }

    /// <summary>
    /// A kind other than "memory" gets the SQLite store. Its file is new for each test case,
    /// because xUnit builds a new class instance, and with it a new folder, each time.
    /// </summary>
    private IPreferenceStore Create(string kind)
    {
        if (kind == "memory")
        {
            return new InMemoryPreferenceStore();
        }

        var store = new SqlitePreferenceStore(folder.File("prefs.db"), new EngineLog(null, writeToConsole: false), new ManualWallClock(new DateTime(2025, 1, 1)));
        opened.Add(store);
        return store;
    }
}
