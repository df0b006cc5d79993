using BenchmarkDotNet.Running;
using SalonDay.MicroBench;

BenchmarkSwitcher.FromAssembly(typeof(MicroBenchConfig).Assembly).Run(args, new MicroBenchConfig());
