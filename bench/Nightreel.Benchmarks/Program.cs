/*
 * Picks a benchmark by the first argument. The named modes run directly and return their own exit
 * code; anything else, no arguments included, goes unchanged to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Nightreel.Benchmarks;

if (args.Length > 0 && args[0] == "gallery-frames")
{
    return GalleryFrameTiming.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 600);
}
if (args.Length > 0 && args[0] == "frames")
{
    // A count that is missing or not a number falls back to 2000.
    return Nightreel.Benchmarks.Frames.SceneFrames.Run(args.Length > 1 ? args[1] : "menu", args.Length > 2 && int.TryParse(args[2], out var f) ? f : 2000);
}
if (args.Length > 0 && args[0] == "transitions")
{
    return Nightreel.Benchmarks.Frames.TransitionFrames.Run();
}
if (args.Length > 0 && args[0] == "simulate-speed")
{
    return SimulateSpeed.Run(args.Length > 1 ? args[1] : "level1", args.Length > 2 && int.TryParse(args[2], out var runs) ? runs : 5);
}
if (args.Length > 0 && args[0] == "loading-frame")
{
    return LoadingFrameAllocations.Run();
}
BenchmarkSwitcher.FromAssembly(typeof(CanvasFrameBenchmarks).Assembly).Run(args);
return 0;
