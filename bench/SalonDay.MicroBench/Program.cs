using BenchmarkDotNet.Running;
using SalonDay.MicroBench;

var summaries = BenchmarkSwitcher.FromAssembly(typeof(PaintBenchmarks).Assembly).Run(args);
return PaintBudget.Check(summaries);
