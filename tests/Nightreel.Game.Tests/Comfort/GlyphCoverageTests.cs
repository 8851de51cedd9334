/*
 * Gathers the text a player can meet from the story scripts, the JSON content and the Cyrillic
 * string literals in the source, and looks up each character in every font file. Sources yields
 * the text with its file, and Characters breaks it into code points. A second test looks for known
 * phrases in the same text, since a search that found nothing would let the glyph test pass.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Testing;

namespace Nightreel.Game.Tests.Comfort;

/// <summary>Every character the player can meet has a glyph in every shipped face, so no text shows an empty box.</summary>
public sealed partial class GlyphCoverageTests
{
    private static readonly string Repository = Path.GetFullPath(Path.Combine(RepositoryPaths.Content, ".."));

    /// <summary>
    /// Listed from the folder, so a font added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Faces => new(Directory.GetFiles(Path.Combine(RepositoryPaths.Content, "fonts"), "*.ttf").Select(Path.GetFileName).OfType<string>());

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_face_has_every_character_of_the_scripts_the_level_files_and_the_screens(string face)
    {
        var font = FontFace.Load(Path.Combine(RepositoryPaths.Content, "fonts", face));
        // Grouped by character, so each missing one is reported once, with at most three of the
        // files that use it.
        var missing = Sources()
            .SelectMany(s => Characters(s.Text).Where(c => !font.HasGlyph(c)).Select(c => (Char: c, s.Where)))
            .GroupBy(m => m.Char)
            .Select(g => string.Create(CultureInfo.InvariantCulture, $"U+{g.Key:X4} '{char.ConvertFromUtf32(g.Key)}' in {string.Join(", ", g.Select(m => m.Where).Distinct().Take(3))}"))
            .ToList();
        Assert.True(missing.Count == 0, $"{face} lacks:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_check_reads_the_words_players_meet()
    {
        var all = string.Concat(Sources().Select(s => s.Text));
        // A line of level one, an answer caption, a screen of the game and the read-aloud notice.
        Assert.Contains("Окно открыто", all);
        Assert.Contains("Постучать в дверь", all);
        Assert.Contains("Ой, не получилось!", all);
        Assert.Contains("Голос не найден", all);
    }

    /// <summary>The scripts and every text file of the content, and each Russian string written in the program's code.</summary>
    private static IEnumerable<(string Where, string Text)> Sources()
    {
        var content = RepositoryPaths.Content;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(content, "story"), "*.md"))
        {
            yield return (Relative(file), File.ReadAllText(file));
        }
        foreach (var file in Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories))
        {
            yield return (Relative(file), Regex.Unescape(File.ReadAllText(file)));
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is not the program's own text.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (Match m in StringLiteral().Matches(File.ReadAllText(file)))
            {
                // The whole match is tested for Cyrillic, but group 1 leaves out the quotes around
                // it.
                if (Cyrillic().IsMatch(m.Value)) yield return (Relative(file), m.Groups[1].Value);
            }
        }
    }

    private static IEnumerable<int> Characters(string text)
    {
        // Runes, not chars, so a surrogate pair counts as one character. Line breaks, tabs and the
        // byte order mark need no glyph and are skipped.
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value is 0xFEFF) continue;
            yield return rune.Value;
        }
    }

    private static string Relative(string path) => Path.GetRelativePath(Repository, path).Replace('\\', '/');

    /// <summary>
    /// Takes a backslash together with the character after it, so an escaped quote does not end the
    /// literal: "a\"b" gives a\"b. A plain line break cannot be part of a match.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();

    /// <summary>
    /// Ё and ё lie outside the А-Я and а-я ranges in Unicode, so they are named separately.
    /// </summary>
    [GeneratedRegex("[А-Яа-яЁё]")]
    private static partial Regex Cyrillic();
}
