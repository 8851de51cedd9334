using System.Globalization;
using System.Reflection;

namespace Nightreel.Platform.Settings;

/// <summary>One setting of <see cref="PlatformSettings"/>: its key, the properties that lead to it and the kind of value it takes.</summary>
public sealed class SettingSlot
{
    private readonly PropertyInfo[] _path;

    internal SettingSlot(string key, PropertyInfo[] path)
    {
        Key = key;
        _path = path;
        ValueType = Nullable.GetUnderlyingType(path[^1].PropertyType) ?? path[^1].PropertyType;
        AcceptsNone = !path[^1].PropertyType.IsValueType || Nullable.GetUnderlyingType(path[^1].PropertyType) is not null;
    }

    public string Key { get; }

    public Type ValueType { get; }

    /// <summary>The setting may be left unset (null).</summary>
    public bool AcceptsNone { get; }

    /// <summary>What a value of this setting looks like, for messages.</summary>
    public string Expected => ValueType switch
    {
        _ when ValueType == typeof(bool) => "true or false",
        _ when ValueType == typeof(int) => $"a whole number from {int.MinValue} to {int.MaxValue}",
        _ when ValueType == typeof(long) => "a whole number",
        _ when ValueType == typeof(double) => "a number such as 0.5",
        _ when ValueType.IsEnum => "one of " + string.Join(", ", Enum.GetNames(ValueType)),
        _ => "a text",
    };

    /// <summary>Reads <paramref name="text"/> as this setting's value; false when it is of the wrong kind.</summary>
    public bool TryConvert(string? text, out object? value)
    {
        value = null;
        if (text is null) return AcceptsNone;
        if (ValueType == typeof(string))
        {
            value = text;
            return true;
        }
        var s = text.Trim();
        if (ValueType == typeof(bool) && bool.TryParse(s, out var b)) value = b;
        else if (ValueType == typeof(int) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) value = i;
        else if (ValueType == typeof(long) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) value = l;
        else if (ValueType == typeof(double) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)) value = d;
        else if (ValueType.IsEnum && !int.TryParse(s, out _) && Enum.TryParse(ValueType, s, ignoreCase: true, out var e)) value = e;
        return value is not null;
    }

    /// <summary>Sets the value (one that <see cref="TryConvert"/> produced) on <paramref name="settings"/>.</summary>
    public void Apply(PlatformSettings settings, object? value)
    {
        object target = settings;
        for (var i = 0; i < _path.Length - 1; i++)
        {
            var next = _path[i].GetValue(target);
            if (next is null)
            {
                next = Activator.CreateInstance(_path[i].PropertyType)!;
                _path[i].SetValue(target, next);
            }
            target = next;
        }
        _path[^1].SetValue(target, value);
    }
}
