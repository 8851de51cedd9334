/*
 * Tests what the engine keeps on disk and what it lets in from outside: preferences, content
 * paths, atomic file writes and web addresses. The preference tests run a whole TestGame over a
 * folder and read values back through its runtime, while the path and atomic-write tests call the
 * static helpers directly. Two nested doubles replace engine services: one makes the final step of
 * a write fail, the other records addresses instead of opening them.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;

namespace Nightreel.Engine.Tests.Core;

public sealed class PreferencesAndFilesTests
{
    [Fact]
    public void PreferencesSurviveARestartOfTheHost()
    {
        using var game = new TestGame();
        game.Runtime.Preferences.SetInt("PrivacyPolicy", 1);
        game.Runtime.Preferences.SetString("name", "Вася");
        game.Runtime.Preferences.SetFloat("volume", 0.25f);
        // The values must come back from storage here, because the reads below go through the
        // runtime as it is after the restart.
        game.Restart();
        Assert.Equal(1, game.Runtime.Preferences.GetInt("PrivacyPolicy"));
        Assert.Equal("Вася", game.Runtime.Preferences.GetString("name"));
        Assert.Equal(0.25f, game.Runtime.Preferences.GetFloat("volume"));
        // A key that was never set yields the caller's default, here 7.
        Assert.Equal(7, game.Runtime.Preferences.GetInt("absent", 7));
    }

    [Fact]
    public void ADamagedPreferencesFileIsSetAsideAndTheGameStarts()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        // The JSON stops after a comma, so it cannot be parsed even though the key and its value
        // are readable. The file has to exist before the game starts, because loading happens on
        // that folder.
        folder.Write("preferences.json", "{ \"PrivacyPolicy\": 1, ");
        using var t = TestGame.InFolder(dir);
        Assert.False(t.Runtime.Preferences.HasKey("PrivacyPolicy"));
        Assert.Contains(t.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
        // The damaged file is kept under a new name with a varying suffix, hence the wildcard.
        // Exactly one such copy may appear.
        Assert.Single(Directory.GetFiles(dir, "preferences.json.damaged-*"));
    }

    [Theory]
    [InlineData("../secret", false)]
    [InlineData("a/../../b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/windows", false)]
    [InlineData("a\\..\\b", false)]
    [InlineData("a//b", false)]
    [InlineData("Levels/level1", true)]
    [InlineData("Sounds/click.wav", true)]
    public void ContentPathsStayInsideTheirFolder(string path, bool accepted)
    {
        // The root needs no matching files: the accepted paths do not exist there, so acceptance
        // depends on the form of the path.
        var root = Path.GetTempPath();
        Assert.Equal(accepted, SafePath.TryResolve(root, path, out _, out _));
    }

    [Fact]
    public void AFailedAtomicWriteKeepsTheOldFileAndLeavesNoTemporaryBehind()
    {
        var dir = Path.Combine(Path.GetTempPath(), "nightreel-atomic-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "record.json");
        try
        {
            AtomicFile.WriteAllText(file, "old");
            // The directory was not created by the test, so the first write also shows that
            // missing folders are made. This second write gets as far as Replace, which throws.
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(file, "new", new FailingReplace()));
            Assert.Equal("old", File.ReadAllText(file));
            // One remaining file means the temporary was deleted after the failure, and that
            // record.json is the survivor.
            Assert.Single(Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b\n", false)]
    [InlineData("mailto:a@example.org", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        var opener = new RecordingOpener();
        using var t = new TestGame(new EngineOptions { UrlOpener = opener });
        Assert.Equal(opened, t.Runtime.Application.OpenURL(url));
        // A refused address must not reach the opener at all, so the return value and the recorded
        // count are checked together.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    /// <summary>
    /// Delegates to the real file system except in Replace, so a write really creates and flushes
    /// its temporary before failing at the last step. Delete must stay real, or the cleanup could
    /// not be observed.
    /// </summary>
    private sealed class FailingReplace : IFileSystem
    {
        private readonly PhysicalFileSystem _real = PhysicalFileSystem.Instance;
        public bool FileExists(string path) => _real.FileExists(path);
        public bool DirectoryExists(string path) => _real.DirectoryExists(path);
        public void CreateDirectory(string path) => _real.CreateDirectory(path);
        public string ReadAllText(string path) => _real.ReadAllText(path);
        public byte[] ReadAllBytes(string path) => _real.ReadAllBytes(path);
        public IEnumerable<string> EnumerateFiles(string d, string p, SearchOption o) => _real.EnumerateFiles(d, p, o);
        public IEnumerable<string> EnumerateDirectories(string d) => _real.EnumerateDirectories(d);
        public Stream CreateNew(string path) => _real.CreateNew(path);
        public void Flush(Stream stream) => _real.Flush(stream);
        public void Replace(string source, string destination) => throw new IOException("disk full");
        public void Delete(string path) => _real.Delete(path);
        public DateTime GetLastWriteTimeUtc(string path) => _real.GetLastWriteTimeUtc(path);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();
        public void Open(Uri address) => Opened.Add(address);
    }
}
