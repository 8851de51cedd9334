/*
 * Composes the film's JSON by hand, which fixes the key order, the spacing and the "\n" line ends.
 * Write lays out the film and calls Shot for each line; the helpers format numbers, vectors and
 * strings. Optional values equal to the reader's defaults are left out, so reading the text back
 * fills them in again.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Newtonsoft.Json;

namespace Nightreel.Engine.Video;

/// <summary>Writes a <see cref="FilmDocument"/> in the film format, one shot a line, the same text for the same film.</summary>
public static class FilmWriter
{
    public static string Write(FilmDocument film)
    {
        var text = new StringBuilder("{\n");
        text.Append($"  \"version\": {FilmDocument.CurrentVersion},\n");
        if (film.name is { } name) text.Append($"  \"name\": {Quote(name)},\n");
        if (film.soundTrack is { } track) text.Append($"  \"soundTrack\": {Quote(track)},\n");
        text.Append("  \"shots\": [\n");
        for (var i = 0; i < film.shots.Count; i++)
        {
            text.Append("    ").Append(Shot(film.shots[i])).Append(i < film.shots.Count - 1 ? ",\n" : "\n");
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static string Shot(FilmShotDocument shot)
    {
        var parts = new List<string> { $"\"picture\": {Quote(shot.picture)}", $"\"duration\": {Number(shot.duration)}" };
        // If either end differs from the default, both are written, because the reader would take
        // a missing "to" from "from".
        if (shot.panFrom != Vector2.Zero || shot.panTo != Vector2.Zero) parts.Add($"\"pan\": {{ \"from\": {Vector(shot.panFrom)}, \"to\": {Vector(shot.panTo)} }}");
        if (shot.zoomFrom != 1f || shot.zoomTo != 1f) parts.Add($"\"zoom\": {{ \"from\": {Number(shot.zoomFrom)}, \"to\": {Number(shot.zoomTo)} }}");
        if (shot.caption is { } caption) parts.Add($"\"caption\": {Quote(caption)}");
        if (shot.fadeIn > 0) parts.Add($"\"fadeIn\": {Number(shot.fadeIn)}");
        if (shot.fadeOut > 0) parts.Add($"\"fadeOut\": {Number(shot.fadeOut)}");
        if (shot.sound is { } sound) parts.Add($"\"sound\": {Quote(sound)}");
        return "{ " + string.Join(", ", parts) + " }";
    }

    private static string Vector(Vector2 v) => $"[{Number(v.X)}, {Number(v.Y)}]";

    /// <summary>
    /// The invariant culture keeps the decimal point a point on any machine; a third is written as
    /// 0.333333 and 2.50 as 2.5.
    /// </summary>
    private static string Number(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    /// <summary>
    /// Widening 0.1f to double gives about 0.10000000149; rounding to six places brings back 0.1.
    /// </summary>
    private static string Number(float value) => Number(Math.Round((double)value, 6));

    /// <summary>
    /// Json.NET adds the surrounding quotes and escapes quotes, backslashes and line breaks, which
    /// keeps each shot on one line.
    /// </summary>
    private static string Quote(string text) => JsonConvert.ToString(text);
}
