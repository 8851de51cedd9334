/*
 * Joins components to a scene tree through transforms and decides when they receive lifecycle
 * calls. Construction sets up the transform, enters the object as a scene root and then adds the
 * other components. Wake delivers Awake and OnEnable; AddComponent and activity changes reach it
 * only while the scene is live, and GoLive wakes what was built earlier. Callbacks can change the
 * hierarchy, so component lists are copied before they are walked and states are checked again.
 */
namespace Nightreel.Engine.Core;

/// <summary>A scene object: a name, an active flag, a transform and components.</summary>
public sealed class GameObject : Object
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Transform _transform;

    public GameObject(string name = "GameObject", params Type[] components) : this(name, null, components)
    {
    }

    internal GameObject(string name, Scene? scene, params Type[] components)
    {
        this.name = name;
        // A Transform-derived type in the list becomes the object's transform; the first one wins,
        // and the last loop skips them all.
        var transformType = components.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        _transform = (Transform)CreateComponent(transformType);
        _transform.Attach(this);
        _components.Add(_transform);
        // Runtime and scene must be set before components are added, because AddComponent reads
        // the scene through IsLive and injects through Runtime.
        Runtime = GameRuntime.Current;
        this.scene = scene ?? Runtime.Scenes.SceneForNewObjects;
        this.scene.AddRoot(this);
        foreach (var type in components.Where(t => !typeof(Transform).IsAssignableFrom(t))) AddComponent(type);
    }

    internal GameRuntime Runtime { get; }

    public Transform transform => _transform;

    public Scene scene { get; private set; }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            // Walks up to the root, so one inactive ancestor makes the result false whatever this
            // object's own flag says.
            for (var t = _transform; t is not null; t = t.parent)
            {
                if (!t.gameObject._activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>True when the object's scene is activated, so lifecycle calls are delivered.</summary>
    internal bool IsLive => !IsDestroyed && scene.IsLive;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Read before the flag changes, so the handler can compare old and new state. Under an
        // inactive parent both are false and no lifecycle call follows.
        var was = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }
        // An object has one transform, so a transform type replaces the current one instead of
        // being added beside it.
        if (typeof(Transform).IsAssignableFrom(type)) return ReplaceTransform(type);

        var component = CreateComponent(type);
        component.Attach(this);
        _components.Add(component);
        if (IsLive)
        {
            // Injection comes before Wake so that Awake can use injected members. On an inactive
            // object Awake waits for activation.
            Runtime.Injection.InjectNewComponent(component);
            if (activeInHierarchy) Wake(component);
        }
        return component;
    }

    private Component ReplaceTransform(Type type)
    {
        if (type.IsInstanceOfType(_transform)) return _transform;
        var replacement = (Transform)CreateComponent(type);
        replacement.Attach(this);
        replacement.CopyPlacementFrom(_transform);
        // Reuses the old slot, so the transform stays first in the component list.
        _components[_components.IndexOf(_transform)] = replacement;
        _transform = replacement;
        return replacement;
    }

    /// <summary>
    /// Also accepts a non-public parameterless constructor; a type with no parameterless
    /// constructor makes Activator throw.
    /// </summary>
    private static Component CreateComponent(Type type) =>
        (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type) => _components.FirstOrDefault(c => type.IsInstanceOfType(c) && !c.IsDestroyed);

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in SelfAndDescendants())
        {
            // Skipping only this object is enough, since descendants of an inactive object fail
            // the same test on their own turn.
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var go in SelfAndDescendants())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            result.AddRange(go.GetComponents<T>());
        }
        return result.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            // Continues instead of stopping, because an inactive object can still have active
            // ancestors.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var t in _transform.Descendants()) yield return t.gameObject;
    }

    /// <summary>
    /// Walks the hierarchies of all roots until the first active match, so the cost grows with
    /// scene size; returns null when nothing matches.
    /// </summary>
    public static GameObject? Find(string name) =>
        GameRuntime.Current.Scenes.AllRootObjects()
            .SelectMany(r => r.SelfAndDescendants())
            .FirstOrDefault(g => g.name == name && g.activeInHierarchy);

    internal int SceneRootIndex() => scene.IndexOfRoot(this);

    /// <summary>
    /// A scene lists only its root objects, so losing the parent adds this object to the list and
    /// gaining one removes it.
    /// </summary>
    internal void OnParentChanged(GameObject? newParent)
    {
        if (newParent is null)
        {
            scene.AddRoot(this);
            return;
        }
        // Must come before MoveToScene, which overwrites the scene field that tells which list to
        // leave.
        scene.RemoveRoot(this);
        if (!ReferenceEquals(newParent.scene, scene)) MoveToScene(newParent.scene);
    }

    internal void MoveToScene(Scene target)
    {
        foreach (var go in SelfAndDescendants()) go.scene = target;
    }

    internal void SetSceneForRoot(Scene target)
    {
        scene.RemoveRoot(this);
        MoveToScene(target);
        target.AddRoot(this);
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActiveInHierarchy)
    {
        var now = activeInHierarchy;
        // Nothing is delivered when the effective state stayed the same, or before the scene is
        // live, when GoLive does the waking.
        if (now == wasActiveInHierarchy || !IsLive) return;
        if (now)
        {
            foreach (var go in SelfAndDescendants())
            {
                // A descendant switched off by its own flag, or by one between it and this object,
                // stays asleep.
                if (!go.activeInHierarchy) continue;
                foreach (var c in go._components.ToArray()) go.Wake(c);
            }
        }
        else
        {
            foreach (var go in SelfAndDescendants())
            {
                // The flag has already changed, so activeInHierarchy can no longer tell which
                // descendants were active.
                if (!go.WasActiveUnder(this)) continue;
                foreach (var c in go._components.ToArray())
                {
                    c.InvokeDisable();
                    if (c is Behaviour b) b.StopRoutinesOnDeactivate();
                }
            }
        }
    }

    // While deactivating 'root', a descendant was active before exactly when every activeSelf from it up to root is set.
    private bool WasActiveUnder(GameObject root)
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            // The root's own flag is exempt because SetActive has just cleared it. With root A,
            // child B on and grandchild C off, B counts as active before and C does not.
            if (!t.gameObject._activeSelf && !ReferenceEquals(t.gameObject, root)) return false;
            if (ReferenceEquals(t.gameObject, root)) break;
        }
        for (var t = root._transform.parent; t is not null; t = t.parent)
        {
            if (!t.gameObject._activeSelf) return false;
        }
        return true;
    }

    internal void Wake(Component c)
    {
        // A callback earlier in the caller's loop may have destroyed this component.
        if (c.IsDestroyed || c.gameObject != this) return;
        if (!c.Awoken)
        {
            // Behaviour sets Awoken inside InvokeAwake; other components have no Awake to run and
            // only get the flag.
            if (c is Behaviour) c.InvokeAwake(); else c.Awoken = true;
        }
        // Checked after Awake, which may have destroyed the component or deactivated the object;
        // OnEnable must not follow then. InvokeEnable itself ignores a behaviour that is disabled
        // or already enabled.
        if (!IsDestroyed && activeInHierarchy && !c.IsDestroyed) c.InvokeEnable();
    }

    /// <summary>Delivers Awake/OnEnable to everything active in this hierarchy when its scene goes live.</summary>
    internal void GoLive()
    {
        if (!activeInHierarchy) return;
        foreach (var go in SelfAndDescendants())
        {
            // Tested as each object is reached, since an Awake earlier in the walk may have
            // switched it off.
            if (!go.activeInHierarchy) continue;
            foreach (var c in go._components.ToArray()) go.Wake(c);
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void MarkDestroyed() => IsDestroyed = true;
}
