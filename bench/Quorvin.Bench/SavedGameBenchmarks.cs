using BenchmarkDotNet.Attributes;

namespace Quorvin.Bench;

/// <summary>
/// Cost of the saved game's text: writing a full 12 × 12 record (once per drop, a second after it) and reading
/// and fitting it back (once per resume).
/// </summary>
[MemoryDiagnoser]
public class SavedGameBenchmarks
{
    ProgressData record = null!;
    string text = "";
    static readonly string[] Known = { "Bar3H", "Square2", "T" };

    [GlobalSetup]
    public void Setup()
    {
        var tags = new[] { "red", "blue", "green", "yellow", "purple", "orange" };
        record = new ProgressData
        {
            gridData = Enumerable.Range(0, 12).Select(r => string.Join(",",
                Enumerable.Range(0, 12).Select(c => (r + c) % 3 == 0 ? "True-cell_empty" : "False-block_" + tags[(r * 12 + c) % tags.Length]))).ToArray(),
            currentShapesInfo = new[] { new ShapeInfo(false, "Bar3H", 90), new ShapeInfo(false, "Square2", 0), new ShapeInfo(true, "T", 270) },
            allBombInfo = Enumerable.Range(0, 6).Select(i => new BombInfo(i, 11 - i, 9 - i)).ToArray(),
            score = 123456, totalLinesCompleted = 321, remainingTimer = 37, totalShapesPlaced = 999,
        };
        text = record.ToJson();
    }

    /// <summary>The standard library's serializer writing the same record (public fields included).</summary>
    [Benchmark(Baseline = true)]
    public string StandardSerializer() => System.Text.Json.JsonSerializer.Serialize(record, Options);

    static readonly System.Text.Json.JsonSerializerOptions Options = new() { IncludeFields = true };

    [Benchmark]
    public string Write() => record.ToJson();

    [Benchmark]
    public bool ReadAndFit() =>
        ProgressData.TryParse(text, out var p) && p.Sanitize(12, 3, (_, n) => Array.IndexOf(Known, n) >= 0, GameMode.Blast);
}
