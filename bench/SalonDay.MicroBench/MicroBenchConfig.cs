using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;

namespace SalonDay.MicroBench;

/// <summary>The library's default columns, loggers and statistics, and the bytes each operation allocates.</summary>
public sealed class MicroBenchConfig : ManualConfig
{
    public MicroBenchConfig()
    {
        Add(DefaultConfig.Instance);
        AddDiagnoser(MemoryDiagnoser.Default);
        WithOptions(ConfigOptions.JoinSummary);
    }
}
