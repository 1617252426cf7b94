namespace Quorvin.Tests.Driver;

/// <summary>What the tests that run a helper program of their own (a runner, the store writer) need to start it.</summary>
static class ChildProcess
{
    /// <summary>
    /// The helper's dll, from the record file the test project writes when it builds (e.g. "sessionrunner.path").
    /// </summary>
    public static string HelperDll(string recordFile)
    {
        var record = Path.Combine(AppContext.BaseDirectory, recordFile);
        Assert.True(File.Exists(record), $"{record} is missing; it is written when the test project builds");
        var dll = File.ReadAllText(record).Trim();
        Assert.True(File.Exists(dll), $"the helper was not built: {dll}");
        return dll;
    }

    /// <summary>The dotnet host that runs this test, so the helper runs on the same runtime.</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
