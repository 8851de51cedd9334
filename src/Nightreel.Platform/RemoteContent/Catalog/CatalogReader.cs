/*
 * Turns catalogue bytes into a ContentCatalog or throws a RemoteContentException that names the
 * place and the reason. Parse checks size, JSON and format first, then reads the bundles through
 * ReadBundle, then the entries through ReadEntry, because entries are checked against the bundles'
 * file lists. ArrayAt and StringAt enforce the shape of single fields, and Invalid builds the
 * refusals. CatalogBuilder uses DigestOf, CheckBundleName and MaxDepth as well, so a change to
 * them affects writing as well as reading.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;

namespace Nightreel.Platform.RemoteContent.Catalog;

/// <summary>
/// Reads and validates a catalogue. It comes from a server, so everything is checked before use: size and
/// depth limits, the format number, unique keys, known bundles, and paths that stay inside their bundle.
/// </summary>
public static partial class CatalogReader
{
    public const int MaxBytes = 4 * 1024 * 1024;
    public const int MaxDepth = 16;

    public static ContentCatalog Parse(byte[] bytes, string sourceName)
    {
        // The length is tested before decoding, so an oversized catalogue is refused without
        // building a string or a JSON tree from it.
        if (bytes.Length > MaxBytes) throw Invalid(sourceName, $"it is {bytes.Length} bytes, more than the {MaxBytes} allowed");
        JObject root;
        try
        {
            // Date parsing is off because Newtonsoft would otherwise turn a text that looks like a
            // date into a date token, and StringAt would then refuse a valid key or label.
            using var reader = new JsonTextReader(new StringReader(Encoding.UTF8.GetString(bytes))) { MaxDepth = MaxDepth, DateParseHandling = DateParseHandling.None };
            root = JObject.Load(reader);
        }
        catch (JsonException e)
        {
            throw Invalid(sourceName, e.Message);
        }

        var format = root["format"];
        if (format is not { Type: JTokenType.Integer } || (int)format != ContentCatalog.CurrentFormat)
        {
            throw Invalid(sourceName, $"'format' must be {ContentCatalog.CurrentFormat}, found {format?.ToString(Formatting.None) ?? "nothing"}");
        }
        // The version is optional: a missing or non-text value becomes an empty string instead of
        // a refusal.
        var version = root["version"]?.Type == JTokenType.String ? (string)root["version"]! : string.Empty;

        var bundles = new List<CatalogBundle>();
        var bundleArray = ArrayAt(root, "bundles", sourceName);
        for (var i = 0; i < bundleArray.Count; i++) bundles.Add(ReadBundle(bundleArray[i], $"{sourceName}: bundles[{i}]"));
        // Every check below is a look-up in a set or map, so a catalogue costs time in proportion to its size.
        var byName = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // Names must be unique ignoring case, as they serve as folder names, but this map is
        // ordinal: a dependency on "UI" doesn't match a bundle named "ui".
        var named = new Dictionary<string, CatalogBundle>(StringComparer.Ordinal);
        foreach (var b in bundles)
        {
            if (!byName.Add(b.Name)) throw Invalid(sourceName, $"bundle '{b.Name}' is listed twice");
            named[b.Name] = b;
        }
        var filesOf = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        // This second pass runs once all names are known, so a bundle may depend on one listed
        // after it.
        foreach (var b in bundles)
        {
            foreach (var dep in b.Dependencies)
            {
                if (!named.ContainsKey(dep)) throw Invalid(sourceName, $"bundle '{b.Name}' depends on '{dep}', which is not listed");
            }
            filesOf[b.Name] = b.Files.Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
        }

        var entries = new List<CatalogEntry>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var entryArray = ArrayAt(root, "entries", sourceName);
        for (var i = 0; i < entryArray.Count; i++)
        {
            var entry = ReadEntry(entryArray[i], $"{sourceName}: entries[{i}]");
            var where = $"{sourceName}: entry '{entry.Key}'";
            if (!keys.Add(entry.Key)) throw Invalid(where, "the key is listed twice");
            if (!filesOf.TryGetValue(entry.Bundle, out var files)) throw Invalid(where, $"bundle '{entry.Bundle}' is not listed");
            // The comparison is case-sensitive, so an entry must spell the path exactly as the
            // bundle's file list does.
            if (!files.Contains(entry.File)) throw Invalid(where, $"file '{entry.File}' is not in bundle '{entry.Bundle}'");
            entries.Add(entry);
        }
        // The hash covers the raw bytes, so a change in white space alone gives a different Sha256
        // even where the version text stays the same.
        return new ContentCatalog(version, entries, bundles, Convert.ToHexStringLower(SHA256.HashData(bytes)));
    }

    /// <summary>The digest that names a bundle's version in the cache: a hash over its sorted file list.</summary>
    public static string DigestOf(IEnumerable<CatalogFile> files)
    {
        // Sorting by path makes the digest independent of the order in which files are listed.
        // Path, size and hash all take part, so renaming a file changes the digest even if its
        // content doesn't.
        var text = string.Join('\n', files.OrderBy(f => f.Path, StringComparer.Ordinal).Select(f => $"{f.Path}|{f.Size}|{f.Sha256}"));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }

    /// <summary>Why a bundle name is unusable as a folder name, or null.</summary>
    public static string? CheckBundleName(string name) =>
        BundleName().IsMatch(name) && !name.EndsWith('.') ? null : "a bundle name is letters, digits, '_', '-' and '.', starting with a letter or digit";

    private static CatalogBundle ReadBundle(JToken token, string where)
    {
        if (token is not JObject o) throw Invalid(where, "expected an object");
        var name = StringAt(o, "name", where);
        if (CheckBundleName(name) is { } nameProblem) throw Invalid(where, $"name '{name}' is refused: {nameProblem}");
        where = $"{where} ('{name}')";
        var shipped = o["shipped"]?.Type == JTokenType.Boolean && (bool)o["shipped"]!;
        // Absent or non-list dependencies read as none, but a list holding anything other than
        // text is refused. ToArray runs the check here instead of leaving it to a later reader.
        var deps = o["dependencies"] is JArray d ? d.Select(t => t.Type == JTokenType.String ? (string)t! : throw Invalid(where, "dependencies must be names")).ToArray() : [];

        var files = new List<CatalogFile>();
        // Paths are compared ignoring case, because "Map.json" and "map.json" would be one file on
        // a case-insensitive file system.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var fileArray = ArrayAt(o, "files", where);
        for (var i = 0; i < fileArray.Count; i++)
        {
            if (fileArray[i] is not JObject f) throw Invalid($"{where}: files[{i}]", "expected an object");
            var path = StringAt(f, "path", $"{where}: files[{i}]");
            var fileWhere = $"{where}: file '{Printable(path)}'";
            if (SafePath.Check(path) is { } problem) throw Invalid(fileWhere, $"the path is refused: {problem}");
            if (!seen.Add(path)) throw Invalid(fileWhere, "the path is listed twice");
            // Zero is accepted, so a bundle may hold empty files; fractions, texts and negative
            // numbers are refused.
            if (f["size"] is not { Type: JTokenType.Integer } sizeToken || (long)sizeToken < 0) throw Invalid(fileWhere, "'size' must be a whole number of bytes");
            var sha = StringAt(f, "sha256", fileWhere);
            if (!Sha256Hex().IsMatch(sha)) throw Invalid(fileWhere, "'sha256' must be 64 hexadecimal digits");
            // Hashes are kept in lower case, so a catalogue written with upper-case digits gives
            // the same bundle digest.
            files.Add(new CatalogFile(path, (long)sizeToken, sha.ToLowerInvariant()));
        }
        var folders = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in files)
        {
            // Collects each parent folder of the path: "a/b/c.txt" adds "a" and then "a/b". The
            // loop ends when IndexOf returns -1.
            for (var slash = f.Path.IndexOf('/'); slash > 0; slash = f.Path.IndexOf('/', slash + 1)) folders.Add(f.Path[..slash]);
        }
        foreach (var f in files)
        {
            // A path can't be both file and folder on disk, so "a" beside "a/b.txt" is refused.
            // The folder set is complete before this loop, so the listing order doesn't matter.
            if (folders.Contains(f.Path)) throw Invalid($"{where}: file '{f.Path}'", "it is also used as a folder");
        }
        return new CatalogBundle(name, shipped, deps, files, DigestOf(files));
    }

    private static CatalogEntry ReadEntry(JToken token, string where)
    {
        if (token is not JObject o) throw Invalid(where, "expected an object");
        var key = StringAt(o, "key", where);
        // The key is checked before it goes into later error messages.
        if (key.Length > 200 || key.Any(char.IsControl)) throw Invalid(where, "the key must be at most 200 printable characters");
        where = $"{where} ('{key}')";
        var type = StringAt(o, "type", where);
        var bundle = StringAt(o, "bundle", where);
        var file = StringAt(o, "file", where);
        if (SafePath.Check(file) is { } problem) throw Invalid(where, $"file '{Printable(file)}' is refused: {problem}");
        // Labels follow the same rule as dependencies: no list means none, and a non-text item is
        // refused.
        var labels = o["labels"] is JArray l
            ? l.Select(t => t.Type == JTokenType.String ? (string)t! : throw Invalid(where, "labels must be strings")).ToArray()
            : [];
        return new CatalogEntry(key, type, labels, bundle, file);
    }

    /// <summary>
    /// A missing property gives an empty list, while an explicit JSON null is a token of its own
    /// and is refused.
    /// </summary>
    private static JArray ArrayAt(JObject o, string name, string where) =>
        o[name] switch
        {
            JArray a => a,
            null => [],
            _ => throw Invalid(where, $"'{name}' must be a list"),
        };

    private static string StringAt(JObject o, string name, string where) =>
        o[name] is { Type: JTokenType.String } t && ((string)t!).Length > 0 ? (string)t! : throw Invalid(where, $"'{name}' must be a non-empty text");

    /// <summary>
    /// Replaces each control character with a question mark, so a path with a line break can't
    /// split an error message over two lines.
    /// </summary>
    private static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    /// <summary>
    /// Returns the exception instead of throwing it, which lets callers write "throw Invalid(...)"
    /// inside expressions and switch arms.
    /// </summary>
    private static RemoteContentException Invalid(string where, string why) =>
        new(ContentFailure.InvalidContent, $"Content catalogue refused, {where}: {why}.");

    /// <summary>
    /// One letter or digit, then up to 99 further characters. The ban on a trailing dot isn't in
    /// the pattern; CheckBundleName adds it.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_.-]{0,99}$")]
    private static partial Regex BundleName();

    [GeneratedRegex("^[0-9a-fA-F]{64}$")]
    private static partial Regex Sha256Hex();
}
