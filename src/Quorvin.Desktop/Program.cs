using Quorvin.Desktop.Hosting;
using Quorvin.Platform;

namespace Quorvin.Desktop;

static class Program
{
    static int Main()
    {
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions { placementFile = WindowPlacement.DefaultPath() });
            if (!host.Open())
            {
                Console.Error.WriteLine("Quorvin could not open its window (is a display available?)");
                return 1;
            }
            host.Run();
            return 0;
        }
        catch (SettingsAssetException e)
        {
            // a damaged or missing content file: say which one instead of a stack trace
            Console.Error.WriteLine($"Quorvin cannot start: {e.Message}");
            return 1;
        }
    }
}
