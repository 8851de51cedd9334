namespace Nightreel.Testing;

/// <summary>Folders of the source checkout the tests run from.</summary>
public static class RepositoryPaths
{
    /// <summary>The repository's shipped content (the folder with the fonts), found upward from the test's output.</summary>
    public static string Content { get; } = FindContent();

    /// <summary>The level scripts (content/story of the checkout): authoring files, never copied beside a program.</summary>
    public static string Story { get; } = FindUp(Path.Combine("content", "story"));

    private static string FindUp(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, relative);
            if (Directory.Exists(c)) return c;
        }
        throw new DirectoryNotFoundException($"The repository's {relative} folder was not found.");
    }

    private static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "fonts"))) return c;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }
}
