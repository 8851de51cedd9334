using BenchmarkDotNet.Running;
using Nightreel.Benchmarks;

if (args.Length > 0 && args[0] == "gallery-frames")
{
    return GalleryFrameTiming.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 600);
}
BenchmarkSwitcher.FromAssembly(typeof(CanvasFrameBenchmarks).Assembly).Run(args);
return 0;
