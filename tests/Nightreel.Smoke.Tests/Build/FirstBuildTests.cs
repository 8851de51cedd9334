/*
 * Copies the repository's unignored files to a temporary folder, builds the main project there and
 * checks that the generated data index reaches the build output. The copy starts without the
 * index, so one left by an earlier build can't hide a missing build step. Both git and the nested
 * build go through Run.
 */
using System.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Nightreel.Smoke.Tests.Build;

public sealed class FirstBuildTests
{
    [Fact]
    public void TheFirstBuildOfACleanCheckoutShipsTheGeneratedDataIndex()
    {
        var repo = RepositoryRoot();
        var clean = Path.Combine(Path.GetTempPath(), "nightreel-clean-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The checkout's own files (committed or not, never ignored ones such as bin/, obj/ and the index).
            var (listed, files, _) = Run(repo, "git", "ls-files", "-z", "--cached", "--others", "--exclude-standard");
            Assert.True(listed == 0, "the tests need a git checkout of the project");
            // With -z git ends each path with a NUL and leaves it unquoted, so unusual names
            // arrive intact. Distinct matters because git lists a path in merge conflict more than
            // once, and File.Copy throws when the target exists.
            foreach (var file in files.Split('\0', StringSplitOptions.RemoveEmptyEntries).Distinct())
            {
                var from = Path.Combine(repo, file);
                // Git still lists a tracked file that was deleted from the working tree but not
                // from its index.
                if (!File.Exists(from)) continue;
                var to = Path.Combine(clean, file);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(from, to);
            }
            Assert.False(File.Exists(Path.Combine(clean, "content", "StreamingAssets", "Data", "IndexedData.json")));

            // One node and no build servers: a nested build must not share or outlive the test run's own nodes.
            var (built, output, errors) = Run(clean, "dotnet", "build", "src/Nightreel", "-nologo", "-v", "q", "-m:1", "-nodeReuse:false", "--disable-build-servers");
            Assert.True(built == 0, $"the build failed:\n{output}\n{errors}");

            var shipped = Path.Combine(clean, "src", "Nightreel", "bin", "Debug", "net10.0", "content", "StreamingAssets", "Data", "IndexedData.json");
            Assert.True(File.Exists(shipped), "the first build left the data index out of the program's content");
            Assert.Equal("Data", (string?)JObject.Parse(File.ReadAllText(shipped))["Name"]);
        }
        finally
        {
            if (Directory.Exists(clean)) Directory.Delete(clean, true);
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first parent that holds the solution file,
        // so the depth of bin/ doesn't matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Nightreel.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("The tests do not run from inside the project's checkout.");
    }

    private static (int ExitCode, string Output, string Errors) Run(string directory, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = directory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The test run's own build settings must not leak into the nested build.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            // ToList took a snapshot of the matching names, so removing entries doesn't disturb
            // the loop.
            start.Environment.Remove(name);
        }
        using var p = Process.Start(start)!;
        // Both pipes are drained while the process runs: a child that fills an unread pipe blocks,
        // and the wait below would time out.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // 300,000 ms is five minutes. The whole tree is killed, since child processes could
        // otherwise keep files in the copy open.
        if (!p.WaitForExit(300_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish.");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }
}
