/*
 * Links a piece of data or behaviour to its owning object and forwards transform and component
 * lookups to it. The owner creates the component, calls Attach and later drives the Invoke hooks,
 * which are empty here and overridden by Behaviour.
 */
namespace Nightreel.Engine.Core;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : Object
{
    private GameObject? _gameObject;

    /// <summary>
    /// Throws until Attach has run, so a component's constructor cannot use the owner or anything
    /// forwarded to it.
    /// </summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? GetType().Name;
        // Renames the owning object, so its other components report the new name too.
        set => gameObject.name = value;
    }

    /// <summary>
    /// Keeps Awake from running again when the object is reactivated.
    /// </summary>
    internal bool Awoken { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once when the component is first awake in a live scene (after injection).</summary>
    internal virtual void InvokeAwake() { }

    internal virtual void InvokeEnable() { }

    internal virtual void InvokeDisable() { }

    internal virtual void InvokeDestroy() { }
}
