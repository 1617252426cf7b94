using Quorvin.Platform;

namespace Quorvin.Tests.Platform.Prefs;

public class FolderSyncTests
{
    // A rename that may not survive a crash must fail the write (so it is kept and retried), unless the file
    // system simply cannot sync a folder, where nothing better is possible.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(-1, 22, false)]  // EINVAL: the file system cannot sync folders
    [InlineData(-1, 95, false)]  // EOPNOTSUPP
    [InlineData(-1, 5, true)]    // EIO
    [InlineData(-1, 28, true)]   // ENOSPC
    [InlineData(-1, 122, true)]  // EDQUOT
    public void A_failed_folder_sync_is_an_error_unless_folders_cannot_be_synced(int result, int errno, bool throws)
    {
        var error = Record.Exception(() => FilePreferenceStoreDisk.ThrowIfSyncFailed("/data/quorvin", result, errno));
        if (throws) Assert.Contains($"errno {errno}", Assert.IsType<IOException>(error).Message);
        else Assert.Null(error);
    }
}
