using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Tells the player, in the game's message dialog, when the store could not keep their progress: a damaged
/// file found at start (restored from the backup, or started afresh), something moved out of the store's way,
/// or writes failing (full disk, no access). Each problem is told once; a write problem is told again only
/// after writes had worked in between. The store itself goes on retrying; the game never stops for it.
/// </summary>
public sealed class StoreProblemReporter : Component
{
    public const float CheckSeconds = 1f;

    enum WriteProblem { None, DiskFull, NoAccess, Other }

    readonly Queue<string> waiting = new();
    bool loadReported;
    int movedAsideTold;
    WriteProblem told = WriteProblem.None;

    protected override void Start() => InvokeRepeating(Check, CheckSeconds, CheckSeconds);

    public void Check()
    {
        if (engine.prefs is not IStoreHealth health) return;
        if (!loadReported)
        {
            loadReported = true;
            if (LoadText(health.LoadReport) is { } key) waiting.Enqueue(Localization.Get(key));
        }
        int moved = health.MovedAsideSinceOpen;
        if (moved > movedAsideTold)
        {
            movedAsideTold = moved;
            waiting.Enqueue(Localization.Get("txtStoreMovedAside"));
        }
        var problem = Classify(health.LastWriteError);
        if (problem != told)
        {
            if (problem != WriteProblem.None) waiting.Enqueue(Localization.Format("txtSaveFailed", Localization.Get(ReasonKey(problem))));
            told = problem;
        }
        ShowNext();
    }

    // one dialog at a time: the next waits until the player has closed the open one
    void ShowNext()
    {
        if (waiting.Count == 0) return;
        var dialog = UIController.Instance.commonMessageScreen;
        if (dialog == null || dialog.ActiveSelf) return;
        new CommonDialogueInfo()
            .SetTitle(Localization.Get("txtStoreProblemTitle"))
            .SetMessage(waiting.Dequeue())
            .SetMessageType(CommonDialogueMessageType.Info)
            .SetOnConfirmButtonClickListener(() => UIExtentions.Deactivate(dialog))
            .Show();
    }

    static string? LoadText(FilePreferenceStoreLoad report)
    {
        bool notAFile = false;
        foreach (var path in report.MovedAside) notAFile |= Directory.Exists(path);
        if (report.Source == PrefsSource.Backup) return "txtStoreRestoredBackup";
        if (notAFile) return "txtStoreMovedAside";
        if (report.MovedAside.Count > 0) return "txtStoreStartedFresh";
        return null;
    }

    static WriteProblem Classify(Exception? e) => e switch
    {
        null => WriteProblem.None,
        UnauthorizedAccessException => WriteProblem.NoAccess,
        IOException io when IsDiskFull(io) => WriteProblem.DiskFull,
        _ => WriteProblem.Other,
    };

    // ENOSPC / EDQUOT on Unix, ERROR_DISK_FULL / ERROR_HANDLE_DISK_FULL on Windows
    static bool IsDiskFull(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 112 or 39 : code is 28 or 122;
    }

    static string ReasonKey(WriteProblem p) => p switch
    {
        WriteProblem.DiskFull => "txtReasonDiskFull",
        WriteProblem.NoAccess => "txtReasonNoAccess",
        _ => "txtReasonOther",
    };
}
