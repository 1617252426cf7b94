using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvin.Desktop.Hosting;

/// <summary>
/// Guards the window's start against a display that refuses the connection although it is up (seen on X servers
/// now and then): the window library then reports that it could not start and carries on into calls that crash
/// the process. The report is caught as it is logged, and the game starts itself again in place, a few times,
/// before it gives up with a clear message instead of a crash.
/// </summary>
public static unsafe partial class WindowStartGuard
{
    public const int MaxAttempts = 5;
    const string AttemptVariable = "QUORVIN_WINDOW_ATTEMPT";
    const string FailureText = "Failed to initialize GLFW";

    /// <summary>Which start this is (1 for the first).</summary>
    public static int Attempt =>
        int.TryParse(Environment.GetEnvironmentVariable(AttemptVariable), out var n) && n > 0 ? n : 1;

    /// <summary>Routes the window library's log through the guard (warnings and errors still reach stderr).</summary>
    public static void Install() => Raylib.SetTraceLogCallback(&OnLog);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        Console.Error.WriteLine(message);
        if (message.Contains(FailureText, StringComparison.Ordinal)) StartAgainOrGiveUp();
    }

    static void StartAgainOrGiveUp()
    {
        int attempt = Attempt;
        if (attempt < MaxAttempts && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine($"Quorvin: the display refused the window; starting again ({attempt + 1} of {MaxAttempts})");
            Console.Error.Flush();
            Thread.Sleep(250 * attempt);
            RestartInPlace(attempt + 1);
        }
        Console.Error.WriteLine("Quorvin could not open its window: the display refused the connection.");
        Console.Error.Flush();
        // nothing has been opened yet; leaving now is the only way not to run into the window library's crash
        _exit(1);
    }

    // the same program with the same arguments replaces this process; only the attempt count changes
    static void RestartInPlace(int attempt)
    {
        try
        {
            var argv = File.ReadAllText("/proc/self/cmdline").TrimEnd('\0').Split('\0');
            var env = new List<string>();
            foreach (System.Collections.DictionaryEntry kv in Environment.GetEnvironmentVariables())
                if ((string)kv.Key != AttemptVariable) env.Add($"{kv.Key}={kv.Value}");
            env.Add($"{AttemptVariable}={attempt}");
            // execve returns only when it failed
            if (execve("/proc/self/exe", Utf8Array(argv), Utf8Array(env)) < 0)
                Console.Error.WriteLine($"Quorvin: could not start again (errno {Marshal.GetLastPInvokeError()})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException)
        {
        }
        // execve returned: it failed; the caller gives up
    }

    // a null-terminated array of UTF-8 strings; never freed: the process is replaced or gives up right after
    static IntPtr[] Utf8Array(IReadOnlyList<string> items)
    {
        var result = new IntPtr[items.Count + 1];
        for (int i = 0; i < items.Count; i++) result[i] = Marshal.StringToCoTaskMemUTF8(items[i]);
        return result;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int execve([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr[] argv, IntPtr[] envp);

    [DllImport("libc")]
    static extern void _exit(int status);
}
