using System.Diagnostics;

namespace Nightreel.Smoke.Tests.Support;

/// <summary>Runs the built game program as a player would start it, with a fresh data folder.</summary>
public sealed class GameProcess
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "nightreel.dll");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>In CI a missing display is a broken set-up, not a reason to skip.</summary>
    public static bool MustHaveDisplay => Environment.GetEnvironmentVariable("CI") == "true";

    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    /// <summary>Runs the program with some environment variables changed (a null value removes one).</summary>
    public static (int ExitCode, string Output, string Errors) Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunIn(null, TimeSpan.FromSeconds(120), environment, args);

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan limit, params string[] args) => RunIn(null, limit, new Dictionary<string, string?>(), args);

    public static (int ExitCode, string Output, string Errors) RunIn(string? dataDir, TimeSpan limit, params string[] args) =>
        RunIn(dataDir, limit, new Dictionary<string, string?>(), args);

    /// <summary>Runs the program with <paramref name="dataDir"/> as its data folder, or a fresh one that is removed afterwards.</summary>
    public static (int ExitCode, string Output, string Errors) RunIn(string? dataDir, TimeSpan limit, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var fresh = dataDir is null;
        var data = dataDir ?? Path.Combine(Path.GetTempPath(), "nightreel-smoke-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        try
        {
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(limit))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"nightreel {string.Join(' ', args)} did not exit.");
            }
            return (p.ExitCode, output.Result, errors.Result);
        }
        finally
        {
            if (fresh && Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
