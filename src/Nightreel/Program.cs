using Nightreel;

if (!CommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"nightreel: {error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

try
{
    return options.Command switch
    {
        "help" => PrintHelp(),
        "play" => GameLauncher.Play(options),
        _ => NotInThisBuild(options.Command),
    };
}
catch (InvalidOperationException e) when (e.Message.Contains("window", StringComparison.OrdinalIgnoreCase))
{
    Console.Error.WriteLine($"nightreel: {e.Message}");
    Console.Error.WriteLine("Run with --headless to play without a display.");
    return 1;
}

static int PrintHelp()
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

static int NotInThisBuild(string command)
{
    Console.Error.WriteLine($"nightreel: the command '{command}' is not available yet.");
    return 2;
}
