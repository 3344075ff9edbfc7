/*
 * Writes keys through a store opened on a temporary folder and checks that a store opened on the
 * same folder afterwards reads the same values. OpenDisk does each opening and insists on a
 * SqliteKeyStore without a warning. The values cover what a round trip could spoil: letter case,
 * the smallest integer, quotation marks, a change of kind and a deletion.
 */
using Offroad.Platform;
using Offroad.Platform.Store;
using Xunit;

namespace Offroad.Tests.Store;

public class StoreRestartTests
{
    static IKeyStore OpenDisk(string dir)
    {
        var store = KeyStoreFactory.Open(dir, out var warning);
        // Without these two checks, a fall-back to a memory store would show up only later, as
        // puzzling missing keys.
        Assert.True(warning == null, $"opening a healthy store warned: {warning}");
        Assert.IsType<SqliteKeyStore>(store);
        return store;
    }

    [Fact]
    public void KeysReadTheSameAfterTheGameIsClosedAndStartedAgain()
    {
        using var dir = new TempFolder();
        using (var store = OpenDisk(dir.Path))
        {
            store.SetInt("Score", 1200);
            store.SetInt("score", -7);                      // keys are case-sensitive
            store.SetInt("UnlockedLevel7", 1);
            store.SetInt("Weather", int.MinValue);
            store.SetText("LastRewardTime_0", "2026-12-23T04:00:00.0000000Z");
            // The apostrophe would end a quoted SQL value and the rest would run as a command, so
            // this reads back intact only if it is stored as plain data.
            store.SetText("Quote", "it's a \"mud\" '; DROP TABLE saved_keys; --");
            store.SetInt("Flip", 5);
            store.SetText("Flip", "now a text");            // last write wins, kind and all
            store.SetText("Flop", "was a text");
            store.SetInt("Flop", 9);
            store.SetInt("Gone", 3);
            store.Delete("Gone");
        }

        using (var store = OpenDisk(dir.Path))
        {
            Assert.Equal(1200, store.GetInt("Score"));
            Assert.Equal(-7, store.GetInt("score"));
            Assert.Equal(1, store.GetInt("UnlockedLevel7"));
            Assert.Equal(int.MinValue, store.GetInt("Weather"));
            Assert.Equal("2026-12-23T04:00:00.0000000Z", store.GetText("LastRewardTime_0"));
            Assert.Equal("it's a \"mud\" '; DROP TABLE saved_keys; --", store.GetText("Quote"));
            // A key holds one value of one kind. Asking for the other kind gives 0 or empty text,
            // the same as for an absent key.
            Assert.True(store.GetText("Flip") == "now a text" && store.GetInt("Flip") == 0, "a key rewritten as text still reads as its old integer");
            Assert.True(store.GetInt("Flop") == 9 && store.GetText("Flop") == "", "a key rewritten as integer still reads as its old text");
            Assert.False(store.Has("Gone"), "a deleted key came back after a restart");
            Assert.True(store.GetInt("Never") == 0 && store.GetText("Never") == "", "an absent key does not read 0 and empty text");
            // Ten different keys would be nine written plus none read: "Score" and "score" count
            // separately, Flip and Flop count once each despite two writes, and Gone is deleted,
            // which leaves eight.
            Assert.Equal(8, store.Snapshot().Count);
        }
    }

    [Fact]
    public void AStoreThatWasNeverClosedStillHasEveryWriteWhenOpenedAgain()
    {
        using var dir = new TempFolder();
        var first = OpenDisk(dir.Path);
        for (int i = 1; i <= 50; i++) first.SetInt("k" + i, i);
        first.SetText("t", "kept");

        // A second open while the first is still live reads the file, not the first store's memory.
        using var second = OpenDisk(dir.Path);
        Assert.True(second.GetInt("k50") == 50 && second.GetText("t") == "kept", "writes were not on disk before the store was closed");
        first.Dispose();
    }
}
