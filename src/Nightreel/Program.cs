using Nightreel;

if (!CommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"nightreel: {error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Command is "play" or "gallery")
{
    // A screenshot path that cannot hold a file is refused before the frames are run.
    if (options.Screenshot is { } shot)
    {
        try
        {
            Nightreel.Engine.Raylib.ScreenshotFile.Prepare(shot);
        }
        catch (Nightreel.Engine.Raylib.ScreenshotFailedException e)
        {
            Console.Error.WriteLine($"nightreel: {e.Message}");
            return 2;
        }
    }
    // Checked before the window library is touched: without a display it crashes with no word.
    if (!options.Headless && !Nightreel.Engine.Raylib.DisplayCheck.HasDisplay())
    {
        Console.Error.WriteLine($"nightreel: {Nightreel.Engine.Raylib.DisplayCheck.NoDisplayMessage}");
        return 1;
    }
}

try
{
    return CommandLine.HandlerOf(options)(options);
}
catch (InvalidOperationException e) when (e.Message.Contains("window", StringComparison.OrdinalIgnoreCase))
{
    Console.Error.WriteLine($"nightreel: {e.Message}");
    Console.Error.WriteLine("Run with --headless to play without a display.");
    return 1;
}
