using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Tests.TestSupport;

namespace Nightreel.Engine.Tests.CoreTests;

public sealed class PreferencesAndFilesTests
{
    [Fact]
    public void PreferencesSurviveARestartOfTheHost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "nightreel-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestHost(dir))
            {
                first.Runtime.Preferences.SetInt("PrivacyPolicy", 1);
                first.Runtime.Preferences.SetString("name", "Вася");
                first.Runtime.Preferences.SetFloat("volume", 0.25f);
            }
            using var second = new TestHost(dir);
            Assert.Equal(1, second.Runtime.Preferences.GetInt("PrivacyPolicy"));
            Assert.Equal("Вася", second.Runtime.Preferences.GetString("name"));
            Assert.Equal(0.25f, second.Runtime.Preferences.GetFloat("volume"));
            Assert.Equal(7, second.Runtime.Preferences.GetInt("absent", 7));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ADamagedPreferencesFileIsSetAsideAndTheGameStarts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "nightreel-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "preferences.json"), "{ \"PrivacyPolicy\": 1, ");
        using var t = new TestHost(dir);
        Assert.False(t.Runtime.Preferences.HasKey("PrivacyPolicy"));
        Assert.Contains(t.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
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
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(file, "new", new FailingReplace()));
            Assert.Equal("old", File.ReadAllText(file));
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
        using var t = new TestHostWithOpener(opener);
        Assert.Equal(opened, t.Runtime.Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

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

    private sealed class TestHostWithOpener : IDisposable
    {
        private readonly Engine.Hosting.HeadlessHost _host;
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "nightreel-url-" + Guid.NewGuid().ToString("N"));

        public TestHostWithOpener(IUrlOpener opener) =>
            _host = new Engine.Hosting.HeadlessHost(new EngineOptions { PersistentDataPath = _dir, UrlOpener = opener, LogToConsole = false, LogToFile = false });

        public GameRuntime Runtime => _host.Runtime;

        public void Dispose() => _host.Dispose();
    }
}
