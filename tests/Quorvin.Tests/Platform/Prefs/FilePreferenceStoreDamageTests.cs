/*
 * Feeds the store damaged files and checks that it never loses the player's data silently: what
 * can't be read is moved aside untouched, and the backup or an empty store takes over. Damaged
 * builds each kind of damage, using Forge and Payload where the header and checksum must be right
 * so that only a payload or version check can object. Each test writes files into its own
 * PrefsTestFolder, opens a store on them, and reads the outcome from LoadReport, the values and
 * the files left over.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Quorvin.Platform;

namespace Quorvin.Tests.Platform.Prefs;

public class FilePreferenceStoreDamageTests
{
    /// <summary>
    /// With waits of an hour, no delayed write falls inside a test, so a test decides itself when
    /// to save by calling Flush.
    /// </summary>
    static readonly FilePreferenceStoreOptions Manual = new() { Debounce = TimeSpan.FromHours(1), MaxDelay = TimeSpan.FromHours(1) };

    /// <summary>A file with a correct header and checksum around any payload, to reach the payload checks.</summary>
    static byte[] Forge(byte[] payload, int version = 1)
    {
        // The header takes 44 bytes: 4 of signature, 4 of version at 4, 4 of payload length at 8
        // and 32 of SHA-256 at 12. The payload follows, and the hash covers the payload alone.
        var file = new byte[44 + payload.Length];
        "QVPF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), payload.Length);
        SHA256.HashData(payload, file.AsSpan(12, 32));
        payload.CopyTo(file, 44);
        return file;
    }

    /// <summary>Builds a payload from ints (little-endian), bytes and UTF-16 strings with their length first.</summary>
    static byte[] Payload(params object[] parts)
    {
        // The static type of each argument picks the encoding, so a type byte needs its (byte)
        // cast; a bare 1 would take four bytes. A string's length counts UTF-16 units, not bytes:
        // "coins" becomes 5 and then 10 bytes. Parts of other types add nothing.
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            switch (part)
            {
                case int i: bytes.AddRange(BitConverter.GetBytes(i)); break;
                case byte b: bytes.Add(b); break;
                case string s: bytes.AddRange(BitConverter.GetBytes(s.Length)); bytes.AddRange(Encoding.Unicode.GetBytes(s)); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// The coin count is the marker: tests give store and backup different counts to see which one
    /// was read.
    /// </summary>
    static byte[] GoodFile(int coins) =>
        FilePreferenceStoreFormat.Encode([new("coins", PrefValue.Of(coins)), new("name", PrefValue.Of("Ana"))]);

    static byte[] Damaged(string kind, byte[] good)
    {
        switch (kind)
        {
            case "empty": return [];
            case "zeros": return new byte[4096];
            case "zeros of the same length": return new byte[good.Length];
            // Ten bytes end inside the payload length field, so the header itself is incomplete.
            case "truncated header": return good[..10];
            // The header is whole but promises five bytes more than there are.
            case "truncated payload": return good[..^5];
            // Flips one bit near the end of the payload. Signature, version and length stay right,
            // so the checksum has to catch it. The clone keeps the caller's array unchanged.
            case "bad checksum": { var b = (byte[])good.Clone(); b[^3] ^= 0x20; return b; }
            case "hand-edited text": return Encoding.UTF8.GetBytes("{ \"coins\": 999999 }");
            // The fixed seed gives the same bytes on each run.
            case "garbage": { var b = new byte[777]; new Random(5).NextBytes(b); return b; }
            // Takes the good payload from behind the header and wraps it again, so the version
            // number is the only thing wrong.
            case "future version": return Forge(good[44..], version: 2);
            // A payload is an entry count, then for each entry a type byte, the key and the value.
            // Types 1 and 2 are int and string; 3 is neither.
            case "unknown value type": return Forge(Payload(1, (byte)3, "coins", 7));
            case "duplicate key": return Forge(Payload(2, (byte)1, "coins", 1, (byte)1, "coins", 2));
            // The -4 stands where the length of the string value belongs.
            case "negative string length": return Forge(Payload(1, (byte)2, "name", -4));
            // The count claims int.MaxValue entries while the data holds one, so the count can't
            // be believed before the data is read.
            case "entry count beyond the data": return Forge(Payload(int.MaxValue, (byte)1, "coins", 7));
            // The extra byte is covered by the checksum and the length, so only a check for data
            // left after the last entry finds it.
            case "trailing bytes": return Forge([.. Payload(1, (byte)1, "coins", 7), 0]);
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Pairs each of the 14 kinds with and without a backup, 28 cases in all. A new kind needs its
    /// name here and a case in Damaged, which throws for a name it doesn't know.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[]
                 {
                     "empty", "zeros", "zeros of the same length", "truncated header", "truncated payload", "bad checksum",
                     "hand-edited text", "garbage", "future version", "unknown value type", "duplicate key",
                     "negative string length", "entry count beyond the data", "trailing bytes",
                 })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_store_is_moved_aside_and_the_backup_or_a_fresh_store_is_used(string kind, bool withBackup)
    {
        using var folder = new PrefsTestFolder();
        Directory.CreateDirectory(folder.StoreFolder);
        // The damaged store had 120 coins and the backup has 100, so the value read shows its
        // source: 100 is the backup, and 0 means the key is absent.
        byte[] damaged = Damaged(kind, GoodFile(120));
        File.WriteAllBytes(folder.StorePath, damaged);
        if (withBackup) File.WriteAllBytes(folder.BackupPath, GoodFile(100));

        using (var store = new FilePreferenceStore(folder.StorePath, Manual))
        {
            Assert.Equal(withBackup ? PrefsSource.Backup : PrefsSource.Fresh, store.LoadReport.Source);
            Assert.Equal(withBackup ? 100 : 0, store.GetInt("coins"));
            Assert.Equal(withBackup ? "Ana" : "", store.GetString("name"));
            string aside = Assert.Single(store.LoadReport.MovedAside);
            Assert.StartsWith(folder.StorePath + ".unreadable-", aside, StringComparison.Ordinal);
            Assert.NotEmpty(store.LoadReport.Problems);

            // The game goes on and saves; the damaged copy stays as it was.
            store.SetInt("coins", 130);
            store.Flush();
            Assert.Null(store.LastWriteError);
            Assert.Equal(damaged, File.ReadAllBytes(aside));
        }
        using var reopened = new FilePreferenceStore(folder.StorePath, Manual);
        Assert.Equal(PrefsSource.Store, reopened.LoadReport.Source);
        Assert.Equal(130, reopened.GetInt("coins"));
        // After saving and reopening, the copy moved aside is the only extra file: no temporary
        // file stays behind.
        Assert.Single(folder.OtherFiles());
    }

    [Fact]
    public void A_huge_file_is_refused_without_reading_it()
    {
        using var folder = new PrefsTestFolder();
        Directory.CreateDirectory(folder.StoreFolder);
        using (var huge = File.Create(folder.StorePath))
        {
            // The file starts with a valid store, so its size is what must give it away.
            huge.Write(GoodFile(1));
            huge.SetLength(6L << 30); // sparse: takes no space, but reading it would need 6 GiB
        }
        File.WriteAllBytes(folder.BackupPath, GoodFile(100));

        using var store = new FilePreferenceStore(folder.StorePath, Manual);
        Assert.Equal(PrefsSource.Backup, store.LoadReport.Source);
        Assert.Equal(100, store.GetInt("coins"));
        // The full length shows that the file was moved as it was, not cut down. The L suffix is
        // needed: 6 << 30 overflows an int.
        Assert.Equal(6L << 30, new FileInfo(Assert.Single(store.LoadReport.MovedAside)).Length);
    }

    [Fact]
    public void When_store_and_backup_are_both_damaged_both_are_kept_and_the_store_starts_fresh()
    {
        using var folder = new PrefsTestFolder();
        Directory.CreateDirectory(folder.StoreFolder);
        File.WriteAllBytes(folder.StorePath, new byte[100]);
        File.WriteAllBytes(folder.BackupPath, GoodFile(5)[..^1]);

        using var store = new FilePreferenceStore(folder.StorePath, Manual);
        Assert.Equal(PrefsSource.Fresh, store.LoadReport.Source);
        Assert.Empty(store.Keys);
        // Each file gets its own place aside, and the later save must overwrite neither of them.
        Assert.Equal(2, store.LoadReport.MovedAside.Count);
        store.SetInt("coins", 1);
        store.Flush();
        Assert.Equal(2, folder.OtherFiles().Length);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_writer_are_ignored_and_removed()
    {
        using var folder = new PrefsTestFolder();
        Directory.CreateDirectory(folder.StoreFolder);
        File.WriteAllBytes(folder.StorePath, GoodFile(7));
        // Twenty bytes end inside the checksum, as a write cut short would. Its 9 coins must not
        // replace the store's 7. This name has no process id and must be swept all the same.
        File.WriteAllBytes(folder.StorePath + ".0123456789abcdef0123456789abcdef.tmp", GoodFile(9)[..20]);

        using var store = new FilePreferenceStore(folder.StorePath, Manual);
        Assert.Equal(PrefsSource.Store, store.LoadReport.Source);
        Assert.Equal(7, store.GetInt("coins"));
        Assert.Empty(folder.OtherFiles());
    }

    [Theory]
    [InlineData(false)]   // a folder stands where the store belongs when the game starts
    [InlineData(true)]    // or appears there while it runs
    public void A_folder_where_the_store_belongs_is_moved_aside_and_saving_goes_on(bool whileRunning)
    {
        using var folder = new PrefsTestFolder();
        Directory.CreateDirectory(folder.StoreFolder);
        // The inner folder makes the blocking folder non-empty, and the end of the test uses it to
        // see that the contents moved along.
        if (!whileRunning) Directory.CreateDirectory(Path.Combine(folder.StorePath, "inside"));
        using (var store = new FilePreferenceStore(folder.StorePath, Manual with { RetryDelay = TimeSpan.Zero }))
        {
            store.SetInt("coins", 1);
            store.Flush();
            if (whileRunning)
            {
                // The first Flush has put a file at this path, and it has to go before a folder
                // can take its name.
                File.Delete(folder.StorePath);
                Directory.CreateDirectory(Path.Combine(folder.StorePath, "inside"));
            }
            store.SetInt("coins", 2);
            store.Flush();
            Assert.Null(store.LastWriteError);
            Assert.True(store.IsPersisting);
            // A move is reported in LoadReport if it happened on opening and in
            // MovedAsideSinceOpen if later. The sum is 1 in both cases, so nothing is moved or
            // counted twice.
            Assert.Equal(1, (int)store.MovedAsideSinceOpen + store.LoadReport.MovedAside.Count);
        }
        using var reopened = new FilePreferenceStore(folder.StorePath, Manual);
        Assert.Equal(2, reopened.GetInt("coins"));
        // Finding just one folder also shows that the store's own path is a file again.
        var aside = Assert.Single(Directory.GetDirectories(folder.StoreFolder));
        Assert.StartsWith(folder.StorePath + ".unreadable-", aside, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")), "what was moved aside is kept whole");
    }
}
