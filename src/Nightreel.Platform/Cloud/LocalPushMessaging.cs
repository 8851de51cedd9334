/*
 * Plays the push service with files: it hands out a kept random token and turns JSON files dropped
 * into a folder into message events. Adding a token listener reads or makes the token at once and
 * posts the callback to the main thread. Message listeners are served by Poll, a frame system
 * registered in the constructor, which has Read parse and remove a file before the event is
 * raised. Guard wraps the calls into handlers, so an exception there is logged and the remaining
 * files are still handled.
 */
using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.Cloud;

/// <summary>
/// Push messaging on the desktop: a token made once per install and kept under Cloud/, and a local inbox
/// (Cloud/PushInbox/*.json) checked about once a second while someone listens; each message file is delivered
/// once and removed, a bad one is renamed to .rejected.
/// </summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    /// <summary>
    /// Compared with the file's length before its text is loaded; exactly 65,536 bytes still pass.
    /// </summary>
    public const int MaxMessageBytes = 64 * 1024;
    private const float PollSeconds = 1f;
    private readonly GameRuntime _runtime;
    private readonly string _tokenPath;
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;
    /// <summary>
    /// Starts at the full interval, so the first frame with a listener polls at once.
    /// </summary>
    private float _sincePoll = PollSeconds;

    public LocalPushMessaging(GameRuntime runtime)
    {
        _runtime = runtime;
        var folder = Path.Combine(runtime.Application.persistentDataPath, "Cloud");
        _tokenPath = Path.Combine(folder, "push-token");
        InboxFolder = Path.Combine(folder, "PushInbox");
        runtime.AddFrameSystem(FramePhase.AfterInput, Poll);
    }

    public string InboxFolder { get; }

    public event EventHandler<TokenReceivedEventArgs> TokenReceived
    {
        add
        {
            // A listener added late still gets the token, as the SDK hands it to every new subscriber.
            _tokenReceived += value;
            var token = Token();
            // Calls the new listener alone, not the whole event, so earlier listeners do not get
            // the token again.
            _runtime.MainThread.Post(_ => Guard(() => value(this, new TokenReceivedEventArgs(token)), "Push token handler"), null);
        }
        remove => _tokenReceived -= value;
    }

    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;

    public event EventHandler<MessageReceivedEventArgs> MessageReceived
    {
        add => _messageReceived += value;
        remove => _messageReceived -= value;
    }

    private string Token()
    {
        try
        {
            if (File.Exists(_tokenPath))
            {
                var kept = File.ReadAllText(_tokenPath).Trim();
                // 32 random bytes make 64 hex digits; a kept text of another length or with other
                // characters is replaced by a new token.
                if (kept.Length == 64 && kept.All(Uri.IsHexDigit)) return kept;
            }
            var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
            AtomicFile.WriteAllText(_tokenPath, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"The push token could not be kept ({e.GetType().Name}); a new one is used for this run.");
            return Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        }
    }

    private void Poll()
    {
        // Without a listener the files stay where they are and the timer stands still.
        if (_messageReceived is null) return;
        _sincePoll += _runtime.Time.unscaledDeltaTime;
        if (_sincePoll < PollSeconds) return;
        // Set to zero rather than reduced by the interval, so a long stall leads to one poll, not
        // several.
        _sincePoll = 0;
        if (!Directory.Exists(InboxFolder)) return;
        // ToArray fixes the list before the loop deletes or renames files. Ordinal order puts
        // 10.json before 9.json.
        foreach (var file in Directory.EnumerateFiles(InboxFolder, "*.json").Order(StringComparer.Ordinal).ToArray())
        {
            var message = Read(file);
            if (message is null) continue;
            Guard(() => _messageReceived?.Invoke(this, new MessageReceivedEventArgs(message)), "Push message handler");
        }
    }

    private PushMessage? Read(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (info.Length > MaxMessageBytes) throw new FormatException($"it is larger than {MaxMessageBytes / 1024} KiB");
            var o = JObject.Parse(File.ReadAllText(file));
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (o["data"] is JObject pairs)
            {
                // Strings are taken as they are and other values as compact JSON, so "x", 5 and
                // [1, 2] become x, 5 and [1,2].
                foreach (var p in pairs.Properties()) data[p.Name] = p.Value.Type == JTokenType.String ? p.Value.Value<string>()! : p.Value.ToString(Formatting.None);
            }
            var message = new PushMessage(
                (string?)o["from"] ?? "local-inbox",
                (string?)o["messageId"] ?? Path.GetFileNameWithoutExtension(file),
                data,
                (string?)o["notification"]?["title"],
                (string?)o["notification"]?["body"]);
            // Removed before delivery: when the delete fails, the catch below returns null and a
            // later poll tries again, so the message is not raised twice.
            File.Delete(file);
            return message;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            _runtime.Log.Warning($"Push inbox: {Path.GetFileName(file)} is not a message ({e.Message}); it is set aside as .rejected.");
            // The new ending no longer matches the *.json search, so the file is not read again.
            TryMove(file, file + ".rejected");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still being written, most likely; the next poll tries again.
            return null;
        }
    }

    private void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"Push inbox: {Path.GetFileName(from)} could not be set aside ({e.GetType().Name}).");
        }
    }

    private void Guard(Action handler, string where)
    {
        try
        {
            handler();
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, where);
        }
    }
}
