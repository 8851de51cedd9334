using Nightreel.Platform.Speech;

namespace Nightreel.Platform.Tests.Speech;

/// <summary>
/// The child-process voice, run with ordinary tools standing in for espeak-ng (no speech is made): the words reach
/// the tool exactly as given, one utterance runs at a time, and stopping ends it.
/// </summary>
public sealed class EspeakSpeechTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightreel-speech-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private static bool WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 500 && !condition(); i++) Thread.Sleep(10);
        return condition();
    }

    [Theory]
    [InlineData("Тима: Окно открыто. Залезем — никто и не заметит!")]
    [InlineData("-v en --stdout; $(echo взлом) `id` \"кавычки\" 'и' | > файл")]
    public void The_words_reach_the_tool_on_its_input_exactly_as_given(string words)
    {
        if (!OperatingSystem.IsLinux()) return;
        var heard = Path.Combine(_folder, "heard.txt");
        using var speech = new EspeakSpeech("/usr/bin/tee", [heard]);

        speech.Speak(words);

        Assert.True(WaitFor(() => !speech.IsSpeaking), "the tool did not end");
        Assert.Equal(words, File.ReadAllText(heard));
        Assert.Equal(["heard.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_new_utterance_ends_the_last_one_and_stop_ends_the_current()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var speech = new EspeakSpeech("/bin/sleep", ["30"]);

        speech.Speak("первая");
        Assert.True(speech.IsSpeaking);
        speech.Speak("вторая");
        Assert.True(speech.IsSpeaking);
        speech.Stop();

        Assert.False(speech.IsSpeaking);
        Assert.True(speech.IsAvailable);
    }

    [Fact]
    public void A_tool_that_cannot_start_turns_the_voice_off_instead_of_failing_the_game()
    {
        using var speech = new EspeakSpeech(Path.Combine(_folder, "no-such-tool"));

        speech.Speak("слово");

        Assert.False(speech.IsAvailable);
        Assert.False(speech.IsSpeaking);
    }
}
