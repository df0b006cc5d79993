/*
 * Runs the chosen benchmarks and exits with the paint budget's verdict.
 */
using BenchmarkDotNet.Running;
using SalonDay.MicroBench;

var summaries = BenchmarkSwitcher.FromAssembly(typeof(MicroBenchConfig).Assembly).Run(args, new MicroBenchConfig());
return PaintBudget.Check(summaries);
