/*
 * Looks up the page named by the first argument, widgets if there is none, and runs it through
 * GameLauncher with that page's scene installed in place of the game.
 */
using Nightreel.Engine.Core;
using Nightreel.Gallery;

namespace Nightreel;

/// <summary>The development gallery's pages: `nightreel gallery [widgets|timeline|services|tracks]`.</summary>
public static class GalleryPages
{
    /// <summary>
    /// Names match in any letter case. Each Register must register the scene name paired with it.
    /// </summary>
    private static readonly Dictionary<string, (Action<GameRuntime> Register, string Scene)> Pages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["widgets"] = (WidgetGallery.Register, WidgetGallery.SceneName),
        ["timeline"] = (TimelineGallery.Register, TimelineGallery.SceneName),
        ["services"] = (ServicesGallery.Register, ServicesGallery.SceneName),
        ["tracks"] = (TracksGallery.Register, TracksGallery.SceneName),
    };

    public static IEnumerable<string> Names => Pages.Keys;

    public static int Play(LaunchOptions options)
    {
        var name = options.Arguments.Count > 0 ? options.Arguments[0] : "widgets";
        // An unknown page ends here, before a host or data folder is touched.
        if (!Pages.TryGetValue(name, out var page))
        {
            Console.Error.WriteLine($"nightreel: there is no gallery page '{name}'; the pages are: {string.Join(", ", Pages.Keys)}.");
            return 2;
        }
        // Development is forced on, with or without --dev.
        return GameLauncher.Play(options with { Development = true }, runtime =>
        {
            page.Register(runtime);
            runtime.Scenes.LoadSceneAsync(page.Scene);
        });
    }
}
