/*
 * Tears down objects and components. Queue only flags and stores a request; Flush carries out the
 * stored ones through DestroyNow, which chooses between removing one component and removing a
 * whole hierarchy. Both ways disable active components before destroying them.
 */
namespace Nightreel.Engine.Core;

/// <summary>Applies destruction: queued requests at safe points of the frame, or at once when asked.</summary>
internal sealed class Destroyer
{
    private readonly List<Object> _queue = new();

    public void Queue(Object obj)
    {
        obj.DestroyQueued = true;
        _queue.Add(obj);
    }

    public void Flush()
    {
        // OnDisable or OnDestroy may queue more objects, so batches are taken until none remain.
        while (_queue.Count > 0)
        {
            var batch = _queue.ToArray();
            _queue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    public void DestroyNow(Object obj)
    {
        // An object can be queued twice, or be destroyed with its parent earlier in the batch.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            // An object cannot exist without its transform, so the whole object goes.
            case Transform t:
                DestroyObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void DestroyComponent(Component c)
    {
        var go = c.gameObject;
        if (go.IsLive && go.activeInHierarchy) c.InvokeDisable();
        c.InvokeDestroy();
        c.IsDestroyed = true;
        go.RemoveComponent(c);
    }

    private static void DestroyObject(GameObject root)
    {
        var all = root.SelfAndDescendants().ToArray();
        var live = root.IsLive;
        foreach (var go in all)
        {
            var active = live && go.activeInHierarchy;
            foreach (var c in go.Components.ToArray())
            {
                if (active) c.InvokeDisable();
            }
        }
        // The list has parents first, so reversing it destroys children before their parents.
        foreach (var go in all.Reverse())
        {
            foreach (var c in go.Components.ToArray())
            {
                c.InvokeDestroy();
                c.IsDestroyed = true;
            }
            go.MarkDestroyed();
        }
        root.scene.RemoveRoot(root);
        root.transform.DetachFromParentForDestroy();
    }
}
