using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Nightreel.Benchmarks.Timeline.TimelineEvaluationBenchmark).Assembly).Run(args);
