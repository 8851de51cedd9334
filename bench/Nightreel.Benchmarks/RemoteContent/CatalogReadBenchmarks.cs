/*
 * Measures how long CatalogReader takes to parse a large catalogue held in memory. Setup builds
 * the JSON bytes once, so only reading is timed, and the returned entry count for 30,000 files is
 * 300.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Benchmarks.RemoteContent;

/// <summary>Reading and checking a catalogue of about 3 MB: one bundle of 30,000 files, with an entry for one file in a hundred.</summary>
[MemoryDiagnoser]
public class CatalogReadBenchmarks
{
    public const int Files = 30_000;

    private byte[] _catalog = [];

    [GlobalSetup]
    public void Setup() => _catalog = Build(Files);

    [Benchmark]
    public int ReadAndCheck() => CatalogReader.Parse(_catalog, "bench").Entries.Count;

    /// <summary>
    /// The file path is composed twice, in the bundle's list and in the entries, and both must
    /// match: entry key200 points at f/2/file200.json, which the bundle lists too.
    /// </summary>
    public static byte[] Build(int files)
    {
        // A SHA-256 digest written in hex has 64 digits.
        var sha = new string('a', 64);
        var bundle = new JObject
        {
            ["name"] = "levels",
            ["files"] = new JArray(Enumerable.Range(0, files).Select(i => new JObject { ["path"] = $"f/{i / 100}/file{i}.json", ["size"] = 10, ["sha256"] = sha })),
        };
        var entries = new JArray(Enumerable.Range(0, files).Where(i => i % 100 == 0).Select(i => new JObject { ["key"] = $"key{i}", ["type"] = "levelAsset", ["bundle"] = "levels", ["file"] = $"f/{i / 100}/file{i}.json" }));
        return Encoding.UTF8.GetBytes(new JObject { ["format"] = 1, ["version"] = "bench", ["bundles"] = new JArray(bundle), ["entries"] = entries }.ToString(Newtonsoft.Json.Formatting.None));
    }
}
