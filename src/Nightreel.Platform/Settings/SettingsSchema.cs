using System.Reflection;

namespace Nightreel.Platform.Settings;

/// <summary>
/// Every key of <see cref="PlatformSettings"/>, read from its public properties: a section is a class property,
/// a setting a property of a simple type. Keys match without regard to case, as in settings.json.
/// </summary>
public static class SettingsSchema
{
    private static readonly Lazy<Dictionary<string, SettingSlot>> Slots = new(Build);
    private static readonly Lazy<HashSet<string>> Sections = new(() => SectionsOf(typeof(PlatformSettings), ""));

    public static IEnumerable<SettingSlot> All => Slots.Value.Values;

    public static SettingSlot? Find(string key) => Slots.Value.GetValueOrDefault(key);

    /// <summary>True when <paramref name="key"/> names a section (a group of settings), not a setting.</summary>
    public static bool IsSection(string key) => Sections.Value.Contains(key);

    /// <summary>
    /// Why <paramref name="value"/> cannot be the setting <paramref name="key"/>, or null when it can;
    /// <paramref name="isValue"/> is false for a group or a list found where the value belongs.
    /// </summary>
    public static string? Check(string key, string? value, bool isValue = true)
    {
        var slot = Find(key);
        if (slot is null) return IsSection(key) ? $"{key} is a group of settings, not one value" : $"there is no setting {key}";
        if (!isValue) return $"the setting {slot.Key} takes {slot.Expected}, not a group or a list";
        return slot.TryConvert(value, out _) ? null : $"the setting {slot.Key} takes {slot.Expected}";
    }

    private static Dictionary<string, SettingSlot> Build()
    {
        var result = new Dictionary<string, SettingSlot>(StringComparer.OrdinalIgnoreCase);
        Walk(typeof(PlatformSettings), "", new List<PropertyInfo>(), result);
        return result;
    }

    private static void Walk(Type type, string prefix, List<PropertyInfo> path, Dictionary<string, SettingSlot> result)
    {
        foreach (var p in Settable(type))
        {
            path.Add(p);
            var key = prefix + p.Name;
            if (IsSimple(p.PropertyType)) result[key] = new SettingSlot(key, path.ToArray());
            else Walk(p.PropertyType, key + ":", path, result);
            path.RemoveAt(path.Count - 1);
        }
    }

    private static HashSet<string> SectionsOf(Type type, string prefix)
    {
        var result = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in Settable(type).Where(p => !IsSimple(p.PropertyType)))
        {
            result.Add(prefix + p.Name);
            result.UnionWith(SectionsOf(p.PropertyType, prefix + p.Name + ":"));
        }
        return result;
    }

    private static IEnumerable<PropertyInfo> Settable(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite && p.GetIndexParameters().Length == 0);

    private static bool IsSimple(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);
    }
}
