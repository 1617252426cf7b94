using BenchmarkDotNet.Running;

namespace Quorvin.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Quorvin.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
