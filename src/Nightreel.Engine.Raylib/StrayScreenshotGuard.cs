namespace Nightreel.Engine.Raylib;

/// <summary>
/// The library answers F12 itself too, saving a "screenshotNNN.png" into the folder the window was opened from, beside
/// the host's own screenshot: junk in whatever folder the game was started in. It takes that folder once, when the
/// window opens, so the window is opened from an empty folder that is removed straight after; the library's copy then
/// has nowhere to go.
/// </summary>
internal static class StrayScreenshotGuard
{
    public static void OpenWindow(Action open)
    {
        string? previous = null;
        string? empty = null;
        try
        {
            previous = Environment.CurrentDirectory;
            empty = Directory.CreateTempSubdirectory("nightreel-window-").FullName;
            Environment.CurrentDirectory = empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a spare folder the window still opens; only the library's copy lands where it always did.
        }
        try
        {
            open();
        }
        finally
        {
            if (previous is not null) Environment.CurrentDirectory = previous;
            if (empty is not null) TryDelete(empty);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
