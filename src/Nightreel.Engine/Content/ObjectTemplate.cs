using Nightreel.Engine.Core;

namespace Nightreel.Engine.Content;

/// <summary>
/// A stored object that is instantiated on demand. Templates are C# builders registered under a resource
/// path; an instance is built inactive, handed to the caller for injection, then activated so it wakes whole.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<GameObject> _build;

    public ObjectTemplate(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null) =>
        Instantiate(GameRuntime.Current.Scenes.SceneForNewObjects, parent, null);

    internal GameObject Instantiate(Scene scene, Transform? parent, Action<GameObject>? beforeWake)
    {
        var go = new GameObject(Name, parent?.gameObject.scene ?? scene);
        go.SetActive(false);
        if (parent is not null) go.transform.SetParent(parent, false);
        _build(go);
        beforeWake?.Invoke(go);
        if (beforeWake is null) GameRuntime.Current.Injection.InjectHierarchyFromContext(go);
        go.SetActive(true);
        return go;
    }
}
