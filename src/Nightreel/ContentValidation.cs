/*
 * Runs ContentValidator on a server folder with the runtime of a short-lived tool host, which is
 * disposed when the run returns, and turns the report into lines on the caller's writer and an
 * exit code.
 */
using Nightreel.Game.Content;

namespace Nightreel;

/// <summary>The validate-content command: every problem of a content folder, one a line; exit 1 when there is any.</summary>
public static class ContentValidation
{
    public static int Run(string serverRoot, TextWriter output)
    {
        using var host = ToolHost.Create();
        var report = ContentValidator.Check(serverRoot, host.Runtime);
        foreach (var problem in report.Problems) output.WriteLine(problem);
        if (report.Problems.Count > 0)
        {
            output.WriteLine($"{report.Problems.Count} problem{(report.Problems.Count == 1 ? "" : "s")} in {serverRoot}.");
            return 1;
        }
        // Equality is tested first, so 0 scripts with 0 scenes takes the first wording; 3 scripts
        // for 5 scenes gives "(3 held to their scripts)".
        var scripts = report.ScriptsChecked == report.LevelScenes ? " (each held to its script)"
            : report.ScriptsChecked == 0 ? " (no story folder beside it, so none held to a script)" : $" ({report.ScriptsChecked} held to their scripts)";
        output.WriteLine($"Content is sound: {report.Bundles} bundles, {report.LevelScenes} level scene{(report.LevelScenes == 1 ? "" : "s")}{scripts}, {report.LevelRecords} level records.");
        return 0;
    }
}
