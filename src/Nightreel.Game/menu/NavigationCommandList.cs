namespace Nightreel.Game.Menu;

/// <summary>The history of forward page moves; doing runs the latest, undoing plays it back and forgets it.</summary>
public sealed class NavigationCommandList : List<NavigationCommand>, INavigationCommand
{
    public void Do()
    {
        if (Count > 0) this[^1].Do();
    }

    public void Undo()
    {
        if (Count == 0) return;
        var last = this[^1];
        RemoveAt(Count - 1);
        last.Undo();
    }
}
