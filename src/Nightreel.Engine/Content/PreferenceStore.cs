using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Content;

/// <summary>
/// Key-value preferences of the player, kept in one JSON file under the persistent data folder and saved
/// atomically on every change, so a crash never loses or corrupts them.
/// </summary>
public sealed class PreferenceStore
{
    private readonly string _path;
    private readonly EngineLog _log;
    private readonly JObject _values;

    internal PreferenceStore(string path, EngineLog log)
    {
        _path = path;
        _log = log;
        _values = Read(path, log);
    }

    public string FilePath => _path;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values[key] is JValue { Type: JTokenType.Integer } v ? (int)v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values[key] is JValue { Type: JTokenType.Float or JTokenType.Integer } v ? (float)v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values[key] is JValue { Type: JTokenType.String } v ? (string)v! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new JValue(value));
    public void SetFloat(string key, float value) => Set(key, new JValue(value));
    public void SetString(string key, string value) => Set(key, new JValue(value));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.RemoveAll();
        Save();
    }

    private void Set(string key, JValue value)
    {
        if (JToken.DeepEquals(_values[key], value)) return;
        _values[key] = value;
        Save();
    }

    public void Save()
    {
        try
        {
            AtomicFile.WriteAllText(_path, _values.ToString(Formatting.Indented) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences cannot be saved to '{Path.GetFileName(_path)}': {e.Message}");
        }
    }

    private static JObject Read(string path, EngineLog log)
    {
        if (!File.Exists(path)) return new JObject();
        try
        {
            return JObject.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // A damaged file must not stop the game; it is kept aside for a look and replaced on the next save.
            var aside = path + ".damaged-" + Guid.NewGuid().ToString("N")[..8];
            try { File.Copy(path, aside, overwrite: true); } catch (IOException) { }
            log.Warning($"Preferences file is damaged and was set aside: {e.Message}");
            return new JObject();
        }
    }
}
