namespace Nightreel.ArtBaker;

/// <summary>What --check reports: every baked file that is missing from the repository or differs from it, byte for byte.</summary>
internal static class BakeCheck
{
    public static List<string> Differences(Output baked, string repo)
    {
        var problems = new List<string>();
        foreach (string rel in baked.Files)
        {
            string mine = Path.Combine(baked.Root, rel), theirs = Path.Combine(repo, rel);
            if (!File.Exists(theirs))
            {
                problems.Add("MISSING  " + rel);
            }
            else if (!File.ReadAllBytes(mine).AsSpan().SequenceEqual(File.ReadAllBytes(theirs)))
            {
                problems.Add("DIFFERS  " + rel);
            }
        }
        return problems;
    }
}
