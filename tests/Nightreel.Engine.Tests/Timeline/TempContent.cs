/*
 * Points a TestGame's ContentRoot at a temporary folder, so bytes or text passed to Write can be
 * loaded back through the runtime by their path under Resources.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;

namespace Nightreel.Engine.Tests.Timeline;

/// <summary>A headless game over a throwaway content folder, for tests that read files through Resources.</summary>
internal sealed class TempContent : IDisposable
{
    private readonly TempFolder _content = new("nightreel-content-");
    private readonly TestGame _game;

    public TempContent()
    {
        // The Resources folder is made before the game, so the content root is complete even for a
        // test that writes nothing.
        Directory.CreateDirectory(Path.Combine(_content.Path, "Resources"));
        _game = new TestGame(new EngineOptions { IsEditor = true, ContentRoot = _content.Path });
    }

    public HeadlessHost Host => _game.Host;
    public GameRuntime Runtime => _game.Runtime;

    public string Write(string resourcePath, byte[] bytes) => _content.Write(Path.Combine("Resources", resourcePath), bytes);

    public string Write(string resourcePath, string text) => Write(resourcePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }
}
