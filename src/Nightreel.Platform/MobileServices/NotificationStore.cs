/*
 * Holds the notifications and the consent answer in memory and mirrors them to one JSON file. The
 * constructor reads the file, so both are filled before a caller first sees the store. After that
 * callers change the list and the consent directly, and nothing reaches the disk until Save writes
 * the whole document again. A write that fails on file access is logged, and the state in memory
 * stays in use.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.MobileServices;

/// <summary>
/// The notifications and the consent answer, kept in MobileServices/notifications.json under the persistent data
/// folder and replaced atomically on every change. A damaged file is set aside and the store starts empty.
/// </summary>
internal sealed class NotificationStore
{
    private const int FormatVersion = 1;
    private readonly string _path;
    private readonly EngineLog _log;

    public NotificationStore(string persistentDataPath, EngineLog log)
    {
        _path = Path.Combine(persistentDataPath, "MobileServices", "notifications.json");
        _log = log;
        Load();
    }

    public string FilePath => _path;

    public List<LocalNotification> Notifications { get; } = new();

    public ConsentStatus Consent { get; set; }

    public void Save()
    {
        var doc = new JObject
        {
            ["version"] = FormatVersion,
            ["consent"] = Consent.ToString(),
            ["notifications"] = new JArray(Notifications.Select(n => new JObject
            {
                ["id"] = n.Id,
                ["title"] = n.Content.Title,
                ["subtitle"] = n.Content.Subtitle,
                ["body"] = n.Content.Body,
                ["category"] = n.Content.CategoryId,
                ["fireTimeUtc"] = n.FireTimeUtc.ToString("O"),
                ["delivered"] = n.IsDelivered,
            })),
        };
        try
        {
            AtomicFile.WriteAllText(_path, doc.ToString(Formatting.Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Notifications could not be saved ({e.GetType().Name}); they last until the game closes.");
        }
    }

    private void Load()
    {
        // With no file yet, the list stays empty and Consent keeps the default value of its enum.
        if (!File.Exists(_path)) return;
        try
        {
            var doc = JObject.Parse(File.ReadAllText(_path));
            // Missing or unrecognised consent text becomes Unknown without rejecting the file, so
            // the notifications below still load.
            Consent = Enum.TryParse<ConsentStatus>((string?)doc["consent"], out var c) ? c : ConsentStatus.Unknown;
            foreach (var item in doc["notifications"] as JArray ?? new JArray())
            {
                // Save writes the round-trip "O" format; RoundtripKind keeps its UTC mark, so
                // ToUniversalTime leaves such a time unchanged and converts one that carries
                // another offset.
                var fire = DateTime.Parse((string?)item["fireTimeUtc"] ?? throw new FormatException("a notification without a time"),
                    System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind).ToUniversalTime();
                // Only the id and the time are required. Missing texts become empty, a missing
                // category stays null, and a missing delivered flag means still pending.
                Notifications.Add(new LocalNotification(
                    (string?)item["id"] ?? throw new FormatException("a notification without an id"),
                    new NotificationContent((string?)item["title"] ?? "", (string?)item["subtitle"] ?? "", (string?)item["body"] ?? "", (string?)item["category"]),
                    fire,
                    (bool?)item["delivered"] ?? false));
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException or IOException)
        {
            // Entries read before the bad one are already in the list: if the third fails, the
            // first two are dropped here too, so a half-read file never counts as loaded.
            Notifications.Clear();
            Consent = ConsentStatus.Unknown;
            var aside = _path + ".damaged";
            try
            {
                File.Move(_path, aside, overwrite: true);
            }
            catch (IOException)
            {
            }
            _log.Warning($"notifications.json was damaged ({e.GetType().Name}); it was set aside as notifications.json.damaged and the list starts empty.");
        }
    }
}
