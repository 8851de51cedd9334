/*
 * Turns the bundle folders of a server root into catalogue bytes that CatalogReader accepts. Run
 * calls Build and maps the expected failures to an exit code; Build takes the bytes from Compose,
 * has CatalogReader.Parse check them and only then writes them. Compose walks the folders, taking
 * each optional manifest from ReadManifest and the files to hash from ListFiles. No state is kept
 * between calls, and the name rule, depth limit and bundle digest are CatalogReader's own, so
 * writer and reader agree on them.
 */
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;

namespace Nightreel.Platform.RemoteContent.Catalog;

/// <summary>
/// Writes catalog.json from the bundle folders under a server root, so sizes and hashes are never typed by
/// hand. Each folder under bundles/ is a bundle; its optional bundle.json says whether it ships with the game,
/// what it depends on and which entries it holds. The output is sorted, so the same folders give the same bytes.
/// </summary>
public static class CatalogBuilder
{
    public const string ManifestName = "bundle.json";
    public const string CatalogName = "catalog.json";
    public const string BundlesFolder = "bundles";

    /// <summary>Command-line form: rebuilds the catalogue and prints what happened; 0 on success.</summary>
    public static int Run(string serverRoot)
    {
        try
        {
            var catalog = Build(serverRoot);
            Console.WriteLine($"Wrote {Path.Combine(serverRoot, CatalogName)}: {catalog.Entries.Count} entries in {catalog.Bundles.Count} bundles, version {catalog.Version}.");
            return 0;
        }
        catch (Exception e) when (e is RemoteContentException or IOException or UnauthorizedAccessException or JsonException)
        {
            // Only the exception types in the filter become a message and exit code 1; others pass
            // through to the caller.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    public static ContentCatalog Build(string serverRoot)
    {
        var bytes = Compose(serverRoot);
        // Parsing comes before writing, so a mistake such as an entry naming a file its bundle
        // lacks throws while the existing catalog.json is still untouched.
        var catalog = CatalogReader.Parse(bytes, CatalogName);
        AtomicFile.WriteAllBytes(Path.Combine(serverRoot, CatalogName), bytes);
        return catalog;
    }

    /// <summary>The catalogue's bytes for the folders as they are now.</summary>
    public static byte[] Compose(string serverRoot)
    {
        var bundlesRoot = Path.Combine(serverRoot, BundlesFolder);
        var bundles = new JArray();
        var entries = new List<JObject>();
        var versionText = new StringBuilder();
        // The folders share one parent, so ordering the full paths orders the names, and ordinal
        // comparison keeps that order free of the machine's culture. A missing bundles folder
        // gives a catalogue with empty lists.
        var folders = Directory.Exists(bundlesRoot) ? Directory.GetDirectories(bundlesRoot).OrderBy(d => d, StringComparer.Ordinal) : Enumerable.Empty<string>();
        foreach (var folder in folders)
        {
            var name = Path.GetFileName(folder);
            // Dot folders are passed over here because the name check below would refuse them and
            // stop the whole build.
            if (name.StartsWith('.')) continue;
            if (CatalogReader.CheckBundleName(name) is { } problem) throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle folder '{name}' is refused: {problem}.");
            if (new DirectoryInfo(folder).LinkTarget is not null) throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle folder '{name}' is a link; bundles must be real folders.");
            var manifest = ReadManifest(folder, name);
            var files = new JArray();
            var fileList = new List<CatalogFile>();
            foreach (var file in ListFiles(folder, name))
            {
                using var stream = File.OpenRead(file.FullPath);
                var sha = Convert.ToHexStringLower(SHA256.HashData(stream));
                fileList.Add(new CatalogFile(file.Relative, stream.Length, sha));
                files.Add(new JObject { ["path"] = file.Relative, ["size"] = stream.Length, ["sha256"] = sha });
            }
            // Only a JSON true marks a bundle as shipped; the text "true" counts as false.
            // Dependencies that are absent or not a list become an empty list.
            bundles.Add(new JObject
            {
                ["name"] = name,
                ["shipped"] = manifest["shipped"]?.Type == JTokenType.Boolean && (bool)manifest["shipped"]!,
                ["dependencies"] = manifest["dependencies"] as JArray ?? new JArray(),
                ["files"] = files,
            });
            foreach (var entry in manifest["entries"] as JArray ?? new JArray())
            {
                if (entry is not JObject e) throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle '{name}': {ManifestName} entries must be objects.");
                // The folder name overrides any "bundle" the manifest entry states, and the clone
                // keeps the parsed manifest unchanged.
                var copy = (JObject)e.DeepClone();
                copy["bundle"] = name;
                entries.Add(copy);
            }
            versionText.Append(name).Append(':').Append(CatalogReader.DigestOf(fileList)).Append(';');
        }
        // Only these five fields are carried over. A missing key, type or file becomes a JSON null
        // here, which CatalogReader.Parse then refuses when called through Build.
        var entryArray = new JArray(entries
            .OrderBy(e => e["key"]?.ToString(), StringComparer.Ordinal)
            .Select(e => new JObject
            {
                ["key"] = e["key"],
                ["type"] = e["type"],
                ["labels"] = e["labels"] ?? new JArray(),
                ["bundle"] = e["bundle"],
                ["file"] = e["file"],
            }));
        // The version text now holds each bundle's name and file digest plus the sorted entries,
        // so a changed file, key or label changes the version.
        versionText.Append(entryArray.ToString(Formatting.None));
        var root = new JObject
        {
            ["format"] = ContentCatalog.CurrentFormat,
            ["version"] = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(versionText.ToString())))[..16],
            ["entries"] = entryArray,
            ["bundles"] = bundles,
        };
        // No byte order mark and plain line feeds, so the bytes don't vary with the platform's
        // line ending.
        return new UTF8Encoding(false).GetBytes(root.ToString(Formatting.Indented).Replace("\r\n", "\n") + "\n");
    }

    private static JObject ReadManifest(string folder, string bundleName)
    {
        var path = Path.Combine(folder, ManifestName);
        // A bundle without a manifest is valid: the empty object leaves it not shipped, with no
        // dependencies and no entries.
        if (!File.Exists(path)) return new JObject();
        try
        {
            using var reader = new JsonTextReader(new StringReader(File.ReadAllText(path))) { MaxDepth = CatalogReader.MaxDepth };
            return JObject.Load(reader);
        }
        catch (JsonException e)
        {
            throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle '{bundleName}': {ManifestName} cannot be read: {e.Message}", e);
        }
    }

    private static IEnumerable<(string FullPath, string Relative)> ListFiles(string folder, string bundleName)
    {
        var result = new List<(string, string)>();
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(path);
            var relative = Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/');
            // The link test stands before the directory test so that a linked folder is refused
            // too, not skipped as an ordinary directory.
            if (info.LinkTarget is not null) throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle '{bundleName}': '{relative}' is a link; bundles hold real files only.");
            if (info.Attributes.HasFlag(FileAttributes.Directory)) continue;
            // Only the manifest at the bundle's root is left out; a file such as "sub/bundle.json"
            // is listed like other content.
            if (relative == ManifestName) continue;
            result.Add((path, relative));
        }
        return result.OrderBy(r => r.Item2, StringComparer.Ordinal);
    }
}
