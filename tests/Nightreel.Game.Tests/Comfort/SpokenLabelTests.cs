/*
 * Starts a test rig holding the main menu or level 1, then gathers every Button the engine finds
 * and fails with a list of those whose SpokenLabel text has no Cyrillic letter. AssertLabelled
 * takes no rig, because the object search is global; each test therefore keeps its rig alive with
 * using until the check is over.
 */
using System.Text.RegularExpressions;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Tests.InGame;
using Nightreel.Game.Tests.Menu;
using Nightreel.Testing.Fakes;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Comfort;

/// <summary>Every button a player can meet has Russian words for the voice to read.</summary>
public sealed partial class SpokenLabelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests never share this folder.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-labels-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void Every_button_of_the_menu_has_a_russian_label()
    {
        using var rig = MenuRig.MainMenu(folder => new FakeGameData(folder));
        AssertLabelled();
    }

    [Fact]
    public void Every_button_of_a_level_and_its_screens_has_a_russian_label()
    {
        using var rig = ShippedLevelRig.Start(_data, 1);
        AssertLabelled();
    }

    private static void AssertLabelled()
    {
        // Inactive buttons are searched too, so screens built but not yet opened count. The empty
        // check stops a rig without buttons from passing.
        var buttons = Object.FindObjectsByType<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        // One Russian letter anywhere in the label is enough to pass.
        var silent = buttons.Where(b => !Cyrillic().IsMatch(SpokenLabel.Of(b.gameObject)))
            .Select(b => $"{Path(b.transform)} ('{SpokenLabel.Of(b.gameObject)}')").ToList();
        Assert.True(silent.Count == 0, "no Russian words on:\n" + string.Join("\n", silent));
    }

    /// <summary>
    /// Recurses up to the root, so Play under Panel under Canvas reads "Canvas/Panel/Play".
    /// </summary>
    private static string Path(Engine.Core.Transform t) => t.parent is null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;

    [GeneratedRegex("[А-Яа-яЁё]")]
    private static partial Regex Cyrillic();
}
