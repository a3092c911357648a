/*
 * Checks that changes made inside a batch stay out of the file until the outermost batch is
 * disposed, while the writing store sees them at once. A second store opened on the same path
 * serves as the view of what is on the disk.
 */
using Xunit;

namespace Platform.Tests.Store;

public class BatchTests
{
    [Fact]
    public void ValuesSetInABatchReachTheFileTogetherWhenItEnds()
    {
        using var folder = new TempFolder();
        var log = StoreFixture.NewLog();
        var store = StoreFixture.Open(folder.PrefsFile, log);
        store.SetInt("TotalAmount", 500);
        using (store.BeginBatch())
        {
            store.SetInt("TotalAmount", 200);
            store.SetInt("Bus2", 1);
            // Until the batch ends the file still holds the balance from before it, and no bus.
            var meanwhile = StoreFixture.Open(folder.PrefsFile, log);
            Assert.Equal(500, meanwhile.GetInt("TotalAmount"));
            Assert.False(meanwhile.HasKey("Bus2"));
            Assert.Equal(200, store.GetInt("TotalAmount"));
        }
        var after = StoreFixture.Open(folder.PrefsFile, log);
        Assert.Equal(200, after.GetInt("TotalAmount"));
        Assert.Equal(1, after.GetInt("Bus2"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void NestedBatchesWriteOnceTheOutermostEnds()
    {
        using var folder = new TempFolder();
        var log = StoreFixture.NewLog();
        var store = StoreFixture.Open(folder.PrefsFile, log);
        using (store.BeginBatch())
        {
            // The inner batch is disposed at the end of this statement, yet the key must still be
            // missing from the file, because the outer batch is open.
            using (store.BeginBatch()) store.SetInt("Bus3", 1);
            Assert.False(StoreFixture.Open(folder.PrefsFile, log).HasKey("Bus3"));
        }
        Assert.Equal(1, StoreFixture.Open(folder.PrefsFile, log).GetInt("Bus3"));
    }
}
