using System.Diagnostics;
using Nightreel.ArtBaker;

// Nightreel.ArtBaker: bakes every picture and sound of the game into content/ (and the contact sheet into docs/art/).
//   dotnet run --project tools/Nightreel.ArtBaker              bake into the repository
//   dotnet run --project tools/Nightreel.ArtBaker -- --check   bake into a temporary folder and compare byte for byte
//   dotnet run --project tools/Nightreel.ArtBaker -- --out DIR bake into DIR
bool check = args.Contains("--check");
string? outDir = null;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--out")
    {
        outDir = Path.GetFullPath(args[i + 1]);
    }
}

string repo = FindRepo();
Fonts.Load(Path.Combine(repo, "content", "fonts"));
var watch = Stopwatch.StartNew();

if (!check)
{
    var output = new Output(outDir ?? repo);
    Baker.BakeAll(repo, output);
    Console.WriteLine($"Baked {output.Files.Count} files into {output.Root} in {watch.Elapsed.TotalSeconds:F1} s");
    return 0;
}

string temp = Path.Combine(Path.GetTempPath(), "nightreel-artbaker-check-" + Environment.ProcessId);
if (Directory.Exists(temp))
{
    Directory.Delete(temp, true);
}
try
{
    var output = new Output(temp);
    Baker.BakeAll(repo, output);
    var problems = BakeCheck.Differences(output, repo);
    foreach (string line in problems)
    {
        Console.WriteLine(line);
    }
    int bad = problems.Count;
    Console.WriteLine(bad == 0
        ? $"check: all {output.Files.Count} baked files are identical to the repository ({watch.Elapsed.TotalSeconds:F1} s)"
        : $"check: {bad} of {output.Files.Count} files differ or are missing");
    return bad == 0 ? 0 : 1;
}
finally
{
    Directory.Delete(temp, true);
}

static string FindRepo()
{
    foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Nightreel.slnx")))
            {
                return d.FullName;
            }
        }
    }
    throw new InvalidOperationException("Cannot find the repository root (Nightreel.slnx)");
}
