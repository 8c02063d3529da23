using Cubby.Engine.Core;
using Cubby.Engine.Timing;

namespace OrvSDK.Singleton;

/// <summary>
/// One instance per run where the newest copy wins: older copies are destroyed. Made on demand when none exists.
/// No class of the game uses it; the framework offers it.
/// </summary>
public abstract class Orv_PersistentHumbleSingleton<T> : Behaviour
    where T : Orv_PersistentHumbleSingleton<T>, new()
{
    [ThreadStatic]
    private static T? _instance;

    private static readonly List<T> Found = [];

    /// <summary>Seconds since start when this object was created.</summary>
    public float InitializationTime { get; private set; }

    public static T Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                _instance = Objects.FindFirstObjectByType<T>();
            }

            if (!_instance.IsAlive())
            {
                var host = new GameObject($"[{typeof(T).Name}]");
                _instance = host.AddComponent<T>();
            }

            return _instance;
        }
    }

    protected sealed override void OnCreated()
    {
        InitializationTime = Time.UnscaledTime;
        Objects.DontDestroyOnLoad(GameObject);
        lock (Found)
        {
            Objects.FindObjectsByType(Found);
            foreach (var other in Found)
            {
                if (!ReferenceEquals(other, this) && other.InitializationTime < InitializationTime)
                {
                    Objects.Destroy(other.GameObject);
                }
            }

            Found.Clear();
        }

        if (!_instance.IsAlive())
        {
            _instance = (T)this;
        }

        OnInstanceCreated();
    }

    protected virtual void OnInstanceCreated()
    {
    }
}
