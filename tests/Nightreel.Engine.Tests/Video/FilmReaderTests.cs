/*
 * Tests the JSON film format from both sides: loading a film with its pictures and sounds,
 * rejecting bad files with precise messages, and writing a document that reads back unchanged.
 * Content prepares a temporary content folder with one picture and one sound that the films refer
 * to by path without extension. ReadDocument only parses text, while Read and Resources.Load also
 * resolve those references and so need that folder. The last test covers caption wrapping alone.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Tests.Timeline;
using Nightreel.Engine.Video;

namespace Nightreel.Engine.Tests.Video;

public class FilmReaderTests
{
    /// <summary>
    /// Audio and video support are installed on the runtime before anything is loaded from it. The
    /// sound has 4000 samples at 8000 per second, so it lasts 0.5 seconds, the length checked
    /// later. The caller owns the result and disposes it.
    /// </summary>
    private static TempContent Content()
    {
        var content = new TempContent();
        AudioSetup.Install(content.Runtime);
        VideoSetup.Install(content.Runtime);
        content.Write("Intro/house.png", PngFixture.Solid(8, 16, 40, 30, 60));
        content.Write("Sounds/creak.wav", WavFixture.Pcm16(8000, 1, new short[4000]));
        return content;
    }

    [Fact]
    public void A_film_file_gives_its_shots_in_order_with_their_pictures_sounds_and_moves()
    {
        using var content = Content();
        content.Write("Films/intro.json", """
            {
              "version": 1,
              "soundTrack": "Sounds/creak",
              "shots": [
                { "picture": "Intro/house", "duration": 2.5, "zoom": { "from": 1, "to": 1.3 }, "pan": { "from": [0, 0], "to": [-0.5, 0.2] },
                  "caption": "Ночь. Старый дом на краю деревни.", "fadeIn": 0.5, "fadeOut": 0.5 },
                { "picture": "Intro/house", "duration": 1.5, "sound": "Sounds/creak" }
              ]
            }
            """);
        var film = content.Runtime.Resources.Load<Film>("Films/intro");
        Assert.NotNull(film);
        Assert.Equal(4.0, film.length);
        // Start times are not in the file; they are the running sum of the durations, 0 and 2.5,
        // and the length is 2.5 + 1.5 = 4.
        Assert.Equal([0.0, 2.5], film.shots.Select(s => s.start));
        var first = film.shots[0];
        Assert.Equal((8, 16), (first.picture.Width, first.picture.Height));
        Assert.Equal((1f, 1.3f, -0.5f), (first.zoomFrom, first.zoomTo, first.panTo.X));
        Assert.Equal("Ночь. Старый дом на краю деревни.", first.caption);
        Assert.Equal(0.5f, film.shots[1].sound!.length, 3);
        Assert.NotNull(film.soundTrack);
        // A time exactly on a boundary belongs to the shot that starts there, not the one that
        // ends.
        Assert.Equal(1, film.ShotIndexAt(2.5));
    }

    /// <summary>
    /// A missing version is reported at the root, '$', while other errors carry the path to the
    /// field, with the shot's index. The first two rows also have an empty shot list, yet the
    /// message is about the version, so that is checked first. In the fade row neither value is too
    /// long alone, but 0.8 + 0.8 = 1.6 exceeds the duration of 1. Unknown fields are errors too, as
    /// the subtitle row shows.
    /// </summary>
    [Theory]
    [InlineData("""{ "shots": [] }""", "'$'", "\"version\": 1")]
    [InlineData("""{ "version": 3, "shots": [] }""", "'version'", "found 3")]
    [InlineData("""{ "version": 1, "shots": [] }""", "'shots'", "non-empty array")]
    [InlineData("""{ "version": 1, "shots": [ { "picture": "Intro/missing", "duration": 1 } ] }""", "'shots[0].picture'", "'Intro/missing' cannot be loaded")]
    [InlineData("""{ "version": 1, "shots": [ { "picture": "../../secret", "duration": 1 } ] }""", "'shots[0].picture'", "cannot be loaded")]
    [InlineData("""{ "version": 1, "shots": [ { "picture": "Intro/house", "duration": 0 } ] }""", "'shots[0].duration'", "above 0")]
    [InlineData("""{ "version": 1, "shots": [ { "picture": "Intro/house", "duration": 1, "zoom": { "to": 0.5 } } ] }""", "'shots[0].zoom.to'", "zoom from 1 to 10")]
    [InlineData("""{ "version": 1, "shots": [ { "picture": "Intro/house", "duration": 1, "pan": { "from": [2, 0] } } ] }""", "'shots[0].pan.from'", "between -1 and 1")]
    [InlineData("""{ "version": 1, "shots": [ { "picture": "Intro/house", "duration": 1, "fadeIn": 0.8, "fadeOut": 0.8 } ] }""", "'shots[0].fadeIn'", "fit in the shot")]
    [InlineData("""{ "version": 1, "shots": [ { "picture": "Intro/house", "duration": 1, "subtitle": "x" } ] }""", "'shots[0].subtitle'", "found 'subtitle'")]
    [InlineData("""{ "version": 1, "soundTrack": "Sounds/none", "shots": [ { "picture": "Intro/house", "duration": 1 } ] }""", "'soundTrack'", "WAV or OGG")]
    public void Errors_name_the_file_the_place_and_what_was_expected(string json, string place, string expected)
    {
        using var content = Content();
        var e = Assert.Throws<FilmFormatException>(() => new FilmReader(content.Runtime.Resources).Read(json, "Films/bad.json"));
        Assert.StartsWith("Film 'Films/bad.json', at " + place, e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The first shot sets its optional fields, with quotes and non-ASCII letters in the caption to
    /// exercise escaping; the second leaves them at their defaults. The comparison relies on
    /// FilmDocument comparing by value, shots included.
    /// </summary>
    [Fact]
    public void What_the_writer_writes_the_reader_reads_back_field_for_field()
    {
        var film = new FilmDocument(
        [
            new FilmShotDocument("Intro/house", 2.5)
            {
                panFrom = new(0.3f, -0.6f), panTo = new(-1, 1), zoomFrom = 1.15f, zoomTo = 1f,
                caption = "«Кто там?» — спросил \"Сёма\".", fadeIn = 0.15, fadeOut = 1.2, sound = "Sounds/creak",
            },
            new FilmShotDocument("Intro/house", 1),
        ], "Sounds/creak", "intro");

        var text = FilmWriter.Write(film);
        Assert.Equal(film, FilmReader.ReadDocument(text, "Films/intro.json"));
        // Writing the parsed document again must give identical text, so saving an unchanged film
        // does not alter the file.
        Assert.Equal(text, FilmWriter.Write(FilmReader.ReadDocument(text, "Films/intro.json")));
        using var content = Content();
        Assert.Equal(3.5, new FilmReader(content.Runtime.Resources).Read(text, "Films/intro.json").length);
    }

    /// <summary>
    /// The measure counts 10 per character, so a line holds ten. Adding the third word to the first
    /// line would make 11 characters, or 110, and it moves down. The second line is exactly 100
    /// wide and still fits, and the line break in the source always starts a new line.
    /// </summary>
    [Fact]
    public void Captions_wrap_at_spaces_to_fit_the_width()
    {
        var lines = CaptionLines.Wrap("раз два три четыре\nпять", s => s.Length * 10f, 100f);
        Assert.Equal(["раз два", "три четыре", "пять"], lines);
    }
}
