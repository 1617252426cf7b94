using Quorvin.Desktop.Hosting;

namespace Quorvin.Desktop;

static class Program
{
    static int Main()
    {
        using var host = new DesktopHost();
        if (!host.Open())
        {
            Console.Error.WriteLine("Quorvin could not open its window (is a display available?)");
            return 1;
        }
        host.Run();
        return 0;
    }
}
