/*
 * Starts the real game with a data folder path that is already an ordinary file, and expects it to
 * reach the menu with one plain message and no stack trace.
 */
using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Launch;

public sealed class DataFolderTests
{
    [Fact]
    public void A_data_folder_that_is_a_file_gives_one_message_and_the_game_runs_without_saving()
    {
        var file = Path.Combine(Path.GetTempPath(), "nightreel-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "mine");
        try
        {
            var (code, output, errors) = GameProcess.RunIn(file, TimeSpan.FromSeconds(60), "--headless", "--exit-when-menu-ready");

            Assert.True(code == 0, $"exit {code}: {errors}");
            Assert.Contains("menu_ready_ms=", output);
            var line = Assert.Single(errors.Split('\n'), l => l.Contains(file));
            Assert.Contains("it is a file", line);
            Assert.Contains("without saving", line);
            Assert.DoesNotContain("error:", errors);
            Assert.DoesNotContain("   at ", errors);
            // The game must neither replace nor write to the file that stood in the folder's
            // place.
            Assert.Equal("mine", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
