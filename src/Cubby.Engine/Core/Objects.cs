namespace Cubby.Engine.Core;

/// <summary>Making, copying, keeping, finding and destroying objects in the current runtime.</summary>
public static class Objects
{
    /// <summary>Destroys an object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is not null)
        {
            Runtime.Current.Destroy(target);
        }
    }

    /// <summary>Copies an object made from a template; hooks of an active copy run during the call.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Runtime.Current.Instantiate(original, parent);

    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, parent);

    /// <summary>Makes a copy at a world pose; its created and enabled hooks already see that pose.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var runtime = Runtime.Current;
        GameObject? copy = null;
        runtime.RunBatch(() =>
        {
            copy = runtime.Instantiate(template, parent);
            copy.Transform.SetPositionAndRotation(position, rotation);
        });
        return copy!;
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => Runtime.Current.DontDestroyOnLoad(gameObject);

    /// <summary>The first component of the type on an active object, or null. Costly: cache the result.</summary>
    public static T? FindFirstObjectByType<T>()
        where T : class => Runtime.Current.FindFirstObjectByType<T>();

    public static void FindObjectsByType<T>(List<T> results, bool includeInactive = false)
        where T : class => Runtime.Current.FindObjectsByType(results, includeInactive);
}
