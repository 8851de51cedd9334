/*
 * Turns newline-delimited JSON back into AnalyticsRecord objects: ReadAll walks the file and hands
 * each non-empty line to Parse, which checks the fields and builds the parameters by their
 * declared type. The first bad line ends the read with a FormatException, and the records before
 * it are not returned.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Nightreel.Platform.Analytics;

/// <summary>Reads an analytics file back into typed records, for tools and tests; a bad line names its number.</summary>
public static class AnalyticsFileReader
{
    public static IReadOnlyList<AnalyticsRecord> ReadAll(string path)
    {
        var records = new List<AnalyticsRecord>();
        var number = 0;
        foreach (var line in File.ReadLines(path))
        {
            // Counted before the empty-line test, so the number in an error matches the line in
            // the file.
            number++;
            if (line.Length == 0) continue;
            try
            {
                records.Add(Parse(line));
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException)
            {
                throw new FormatException($"{Path.GetFileName(path)}, line {number}: {e.Message}", e);
            }
        }
        return records;
    }

    public static AnalyticsRecord Parse(string line)
    {
        // Without DateParseHandling.None the JSON library would turn the time into a date token,
        // and the exact parse below would no longer see the original text.
        var settings = new JsonSerializerSettings { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        var o = JsonConvert.DeserializeObject<JObject>(line, settings) ?? throw new FormatException("an empty line");
        var time = DateTime.ParseExact((string?)o["time"] ?? throw new FormatException("no time"), "yyyy-MM-dd'T'HH:mm:ss.fff'Z'",
            CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        var name = (string?)o["name"] ?? throw new FormatException("no name");
        List<AnalyticsParameter>? parameters = null;
        // A missing params leaves the list null, for a name-only event, while an empty array gives
        // an empty list.
        if (o["params"] is JArray list)
        {
            parameters = new List<AnalyticsParameter>();
            foreach (var p in list)
            {
                var pName = (string?)p["name"] ?? throw new FormatException("a parameter without a name");
                var value = p["value"] ?? throw new FormatException($"parameter {pName} has no value");
                // A double may also be stored as a string, which allows values such as NaN that
                // JSON numbers cannot express.
                parameters.Add((string?)p["type"] switch
                {
                    "long" => new AnalyticsParameter(pName, value.Value<long>()),
                    "double" => new AnalyticsParameter(pName, value.Type == JTokenType.String
                        ? double.Parse(value.Value<string>()!, CultureInfo.InvariantCulture) : value.Value<double>()),
                    "string" => new AnalyticsParameter(pName, value.Value<string>() ?? string.Empty),
                    var t => throw new FormatException($"parameter {pName} has the unknown type {t}"),
                });
            }
        }
        return new AnalyticsRecord(time, name, parameters);
    }
}
