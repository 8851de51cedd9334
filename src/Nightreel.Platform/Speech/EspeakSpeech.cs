using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Nightreel.Engine.Logging;
using Nightreel.Platform.MobileServices;

namespace Nightreel.Platform.Speech;

/// <summary>
/// Russian speech through the espeak-ng program. Each utterance is its own child process, so stopping is a kill
/// and a fault in the speech engine never takes the game down. The text goes in on standard input: no shell sees
/// it, and a line that starts with a dash is never read as an option.
/// </summary>
public sealed class EspeakSpeech : ISpeech, IDisposable
{
    public const string ToolName = "espeak-ng";

    private readonly string _tool;
    private readonly IReadOnlyList<string> _arguments;
    private readonly EngineLog? _log;
    private Process? _current;
    private bool _failed;

    public EspeakSpeech(string tool, IReadOnlyList<string>? arguments = null, EngineLog? log = null)
    {
        _tool = tool;
        _arguments = arguments ?? ["-v", "ru", "-b", "1", "--stdin"];
        _log = log;
    }

    /// <summary>The voice of this machine, or null when espeak-ng is not installed.</summary>
    public static EspeakSpeech? TryCreate(EngineLog? log = null) =>
        ExecutableSearch.Find(ToolName) is { } tool ? new EspeakSpeech(tool, log: log) : null;

    public bool IsAvailable => !_failed;

    public bool IsSpeaking
    {
        get
        {
            if (_current is null) return false;
            if (!_current.HasExited) return true;
            _current.Dispose();
            _current = null;
            return false;
        }
    }

    public void Speak(string text)
    {
        Stop();
        if (_failed || string.IsNullOrWhiteSpace(text)) return;
        var start = new ProcessStartInfo(_tool)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
        };
        foreach (var a in _arguments) start.ArgumentList.Add(a);
        try
        {
            var process = Process.Start(start);
            if (process is null) return;
            // Nobody reads what the tool prints; draining it keeps a chatty tool from blocking on a full pipe.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            _current = process;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            _failed = true;
            _log?.Warning($"Speech is not available ({e.GetType().Name}: {e.Message}); reading aloud is off.");
        }
    }

    public void Stop()
    {
        var process = _current;
        _current = null;
        if (process is null) return;
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // It ended on its own meanwhile.
        }
        process.Dispose();
    }

    public void Dispose() => Stop();
}
