using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;

namespace Nightreel.Engine.Tests.Timeline;

/// <summary>A headless game over a throwaway content folder, for tests that read files through Resources.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Directory.CreateTempSubdirectory("nightreel-content-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "content", "Resources"));
        Host = new HeadlessHost(new EngineOptions
        {
            IsEditor = true,
            ContentRoot = Path.Combine(Root, "content"),
            PersistentDataPath = Path.Combine(Root, "data"),
            LogToConsole = false,
            LogToFile = false,
        });
        Runtime.MakeCurrent();
    }

    public string Root { get; }
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    public string Write(string resourcePath, byte[] bytes)
    {
        var full = Path.Combine(Root, "content", "Resources", resourcePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public string Write(string resourcePath, string text) => Write(resourcePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
