namespace Nightreel.Engine.Core;

/// <summary>A named set of objects loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    public string name { get; }

    public int handle { get; }

    /// <summary>True once activation has run: objects receive lifecycle calls.</summary>
    public bool isLoaded { get; internal set; }

    internal bool IsLive => isLoaded;

    internal bool IsUnloading { get; set; }

    /// <summary>The scene's own injection context, when its builder placed one.</summary>
    public Injection.SceneContext? Context { get; internal set; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots.ToArray();

    public int rootCount => _roots.Count;

    internal IEnumerable<GameObject> AllObjects() => _roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene '{name}'";
}
