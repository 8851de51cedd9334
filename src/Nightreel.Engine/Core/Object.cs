namespace Nightreel.Engine.Core;

/// <summary>Common root of scene objects and components: a name, and destruction that is applied safely.</summary>
public abstract class Object
{
    private string _name = string.Empty;

    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once destruction has been applied; a destroyed object compares equal to null in <see cref="IsAlive"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public static bool IsAlive(Object? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Queues destruction until the end of the current frame phase, so iteration in progress is never disturbed.</summary>
    public static void Destroy(Object? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyQueued) return;
        GameRuntime.Current.Destroyer.Queue(obj);
    }

    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameRuntime.Current.Destroyer.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only scene objects and components can survive scene loads.", nameof(obj)),
        };
        GameRuntime.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
        => GameRuntime.Current.Scenes.FindObjectsByType<T>(includeInactive).FirstOrDefault();

    public static IReadOnlyList<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
        => GameRuntime.Current.Scenes.FindObjectsByType<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
