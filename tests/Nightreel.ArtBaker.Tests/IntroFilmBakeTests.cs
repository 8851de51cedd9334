/*
 * Checks the intro film from both ends: the baked file against the one in the repository, and the
 * film's content against its length, caption and round-trip rules. The first test bakes into a
 * temporary folder, then damages a copy to prove that the check and the reader both notice. Repo
 * files are only read; writes go to the temporary folder, which Dispose deletes.
 */
using Nightreel.Engine.Video;

namespace Nightreel.ArtBaker.Tests;

public sealed class IntroFilmBakeTests : IDisposable
{
    private const string FilmFile = FilmDocument.ResourcesRoot + "/" + Intro.FilmPath + ".json";
    private readonly string _temp = Directory.CreateTempSubdirectory("nightreel-film-bake-").FullName;

    public void Dispose() => Directory.Delete(_temp, true);

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds Nightreel.slnx, so the tests
    /// must run from somewhere inside the repository.
    /// </summary>
    private static string Repo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Nightreel.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("The repository root was not found.");
    }

    [Fact]
    public void The_shipped_film_is_what_the_baker_makes_and_a_drifted_file_is_reported_by_the_check()
    {
        var repo = Repo();
        Fonts.Load(Path.Combine(repo, "content", "fonts"));
        var baked = new Output(Path.Combine(_temp, "baked"));
        Intro.Bake(baked, Baker.Cast());

        Assert.Contains(FilmFile, baked.Files);
        Assert.Empty(BakeCheck.Differences(baked, repo));

        // a copy of the repository whose film was written in another shape, as an older baker did
        var drifted = Path.Combine(_temp, "repo");
        // Copies just the files the baker makes, so that the film is the only difference left to
        // report.
        foreach (var rel in baked.Files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(drifted, rel))!);
            File.Copy(Path.Combine(repo, rel), Path.Combine(drifted, rel));
        }
        // The patterns depend on the exact spacing of the film file. If neither matched, the copy
        // would stay unchanged and the next assertion would fail.
        var old = File.ReadAllText(Path.Combine(drifted, FilmFile)).Replace("\"pan\": { \"from\": ", "\"panFrom\": ").Replace(", \"to\": [", ", \"panTo\": [");
        File.WriteAllText(Path.Combine(drifted, FilmFile), old);

        Assert.Equal(["DIFFERS  " + FilmFile], BakeCheck.Differences(baked, drifted));
        Assert.Throws<FilmFormatException>(() => FilmReader.ReadDocument(old, FilmFile));
    }

    [Fact]
    public void The_film_lasts_twenty_to_thirty_seconds_with_a_caption_on_every_shot_and_reads_back_as_written()
    {
        var film = Intro.Film();
        var length = film.shots.Sum(s => s.duration);
        // Both bounds are inclusive.
        Assert.InRange(length, 20, 30);
        Assert.All(film.shots, s => Assert.False(string.IsNullOrWhiteSpace(s.caption)));
        Assert.NotNull(film.soundTrack);
        // Writing and reading back must give an equal film, so a change to the writer's format
        // needs the matching change in the reader.
        Assert.Equal(film, FilmReader.ReadDocument(FilmWriter.Write(film), FilmFile));
    }
}
