/*
 * Teaches the game's resources to load a Film from a JSON file, giving null when that file does
 * not exist.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Video;

/// <summary>Lets content/Resources hold films as JSON files.</summary>
public static class VideoSetup
{
    public static void Install(GameRuntime runtime)
    {
        runtime.Resources.RegisterLoader<Film>(basePath =>
        {
            var file = basePath + ".json";
            if (!File.Exists(file)) return null;
            // Relative to the resource root with forward slashes, so the name is the same on each
            // platform.
            var name = Path.GetRelativePath(runtime.Resources.Root, file).Replace('\\', '/');
            return new FilmReader(runtime.Resources).Read(File.ReadAllText(file), name);
        });
    }
}
