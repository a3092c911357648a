using System;
using System.Collections.Generic;
using Platform.Core;
using Platform.Store;

namespace Platform.Tests.Store;

/// <summary>Opening stores the way the tests need them: a captured log, a fixed clock, an optional faulty disk.</summary>
internal static class StoreFixture
{
    /// <summary>The moment damaged files are stamped with in these tests.</summary>
    public static readonly DateTime Now = new(2026, 12, 23, 15, 4, 5, DateTimeKind.Utc);

    public const string AsideSuffix = ".damaged-20261223-150405";

    public static Log NewLog() => new() { Echo = false, Capture = true };

    /// <summary>
    /// A store on <paramref name="path"/> that stands for one run of the game; the stores of one test are runs
    /// one after another (or a look at the file between saves), so none takes the folder's lock: the lock has its own tests.
    /// </summary>
    public static PreferenceStore Open(string path, Log log, IPreferenceFileSystem? files = null)
        => PreferenceStore.Open(path, log, files ?? DiskFileSystem.Instance, () => Now, lockFolder: false);

    /// <summary>A store that locks its folder, as the game's own opening does.</summary>
    public static PreferenceStore OpenLocked(string path, Log log, IPreferenceFileSystem? files = null)
        => PreferenceStore.Open(path, log, files ?? DiskFileSystem.Instance, () => Now, lockFolder: true);

    public static int ErrorCount(Log log)
    {
        int n = 0;
        foreach (LogLine l in log.Lines) if (l.Level == LogLevel.Error) n++;
        return n;
    }

    /// <summary>Every key of <paramref name="expected"/> reads back with its value, and nothing else is there.</summary>
    public static void AssertHolds(PreferenceStore store, IReadOnlyDictionary<string, int> expected, IEnumerable<string> keysThatMustBeAbsent)
    {
        foreach (KeyValuePair<string, int> kv in expected)
        {
            Xunit.Assert.True(store.HasKey(kv.Key), $"'{kv.Key}' is missing");
            Xunit.Assert.Equal(kv.Value, store.GetInt(kv.Key, int.MinValue + 1));
        }
        foreach (string k in keysThatMustBeAbsent) Xunit.Assert.False(store.HasKey(k), $"'{k}' should be absent");
    }
}
