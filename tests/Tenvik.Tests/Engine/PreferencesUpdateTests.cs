/*
 * Tests PreferencesStore.Update, which gathers the changes of one callback and applies them
 * together. Inside the callback the edit shows its own changes while the store keeps the old
 * values; afterwards there is one write, or none if nothing changed or the callback threw.
 * RefusingStoreFiles serves here as a counter of completed writes, so each test notes the count
 * before Update and compares it afterwards.
 */
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class PreferencesUpdateTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-update-").FullName;
    private readonly GameLog log = new(TextWriter.Null, null);
    private readonly RefusingStoreFiles disk = new();

    [Fact]
    public void A_win_of_four_changes_is_one_write_and_reads_inside_see_the_changes_so_far()
    {
        var store = PreferencesStore.Open(folder, log, StoreWrites.Synchronous, disk);
        store.SetInt("LevelNumber", 4);
        store.SetInt("Delet", 1);
        // Taken after the setup, whose SetInt calls write too.
        var writes = disk.Writes;

        store.Update(edit =>
        {
            edit.SetInt("LevelNumber", edit.GetInt("LevelNumber") + 1);
            edit.AddInt("COINS", 10);
            edit.DeleteKey("Delet");
            // Deleting a key that was never set is allowed and leaves no trace in the result.
            edit.DeleteKey("ADDCHARCOUNT");
            Assert.Equal((5, 10, false), (edit.GetInt("LevelNumber"), edit.GetInt("COINS"), edit.HasKey("Delet")));
            // Nothing reaches the store before the edit ends.
            Assert.Equal(4, store.GetInt("LevelNumber"));
        });

        Assert.Equal(writes + 1, disk.Writes);
        Assert.Equal(new Dictionary<string, int> { ["LevelNumber"] = 5, ["COINS"] = 10 }, PreferencesStore.Open(folder, log).All);
    }

    [Fact]
    public void An_edit_that_throws_changes_nothing()
    {
        var store = PreferencesStore.Open(folder, log, StoreWrites.Synchronous, disk);
        store.SetInt("COINS", 60);
        var writes = disk.Writes;

        Assert.Throws<InvalidOperationException>(() => store.Update(edit =>
        {
            edit.SetInt("COINS", 10);
            edit.SetInt("ADDCHARCOUNT", 1);
            // Thrown after two changes, so a store that applied them one by one would be left with
            // coins spent and no reveal.
            throw new InvalidOperationException("the reveal found no letter");
        }));

        Assert.Equal(new Dictionary<string, int> { ["COINS"] = 60 }, store.All);
        Assert.Equal(writes, disk.Writes);
    }

    [Fact]
    public void An_edit_that_changes_nothing_writes_nothing()
    {
        var store = PreferencesStore.Open(folder, log, StoreWrites.Synchronous, disk);
        store.SetInt("COINS", 60);
        var writes = disk.Writes;

        store.Update(edit =>
        {
            // Setting the value already held and deleting an absent key both count as no change.
            edit.SetInt("COINS", 60);
            edit.DeleteKey("Delet");
        });

        Assert.Equal(writes, disk.Writes);
    }

    /// <summary>
    /// 2,147,483,600 + 50 would be 2,147,483,650, three past int.MaxValue, so the sum stops at
    /// 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(2_147_483_600, 50, 2_147_483_647)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(300, -50, 250)]
    public void Adding_stops_at_the_ends_of_the_range_instead_of_wrapping(int saved, int amount, int expected)
    {
        var store = PreferencesStore.InMemory(log);
        store.SetInt("COINS", saved);

        // AddInt returns the value after the limit is applied, the same one the store then holds.
        store.Update(edit => Assert.Equal(expected, edit.AddInt("COINS", amount)));

        Assert.Equal(expected, store.GetInt("COINS"));
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
