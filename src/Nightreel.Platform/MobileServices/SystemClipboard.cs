using System.Diagnostics;

namespace Nightreel.Platform.MobileServices;

/// <summary>
/// Copies through the desktop's own tool (wl-copy, xclip or xsel; pbcopy; clip). The text goes through the
/// tool's standard input, never its command line.
/// </summary>
public sealed class SystemClipboard : IClipboard
{
    private static readonly (string Tool, string[] Args)[] LinuxTools =
    {
        ("wl-copy", Array.Empty<string>()),
        ("xclip", new[] { "-selection", "clipboard" }),
        ("xsel", new[] { "--clipboard", "--input" }),
    };

    public bool SetText(string text)
    {
        IEnumerable<(string Tool, string[] Args)> candidates =
            OperatingSystem.IsWindows() ? new[] { ("clip", Array.Empty<string>()) }
            : OperatingSystem.IsMacOS() ? new[] { ("pbcopy", Array.Empty<string>()) }
            : LinuxTools.Where(t => t.Tool != "wl-copy" || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 });
        foreach (var (tool, args) in candidates)
        {
            if (ExecutableSearch.Find(tool) is not { } path) continue;
            if (Pipe(path, args, text)) return true;
        }
        return false;
    }

    private static bool Pipe(string path, string[] args, string text)
    {
        try
        {
            var start = new ProcessStartInfo(path) { RedirectStandardInput = true, UseShellExecute = false, CreateNoWindow = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process is null) return false;
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            // The tools stay behind to serve the selection, so the frame does not wait for them.
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return false;
        }
    }
}
