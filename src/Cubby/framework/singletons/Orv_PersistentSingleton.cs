using Cubby.Engine.Core;

namespace OrvSDK.Singleton;

/// <summary>
/// One instance per run: the first object created wins; a later copy (its scene loaded again) removes its
/// whole object silently. Surviving scene loads is the job of a <see cref="OrvSDK.Utility.DontDestroyOnload"/>
/// component on the same object.
/// </summary>
public abstract class Orv_PersistentSingleton<T> : Behaviour
    where T : Orv_PersistentSingleton<T>
{
    [ThreadStatic]
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                _instance = Objects.FindFirstObjectByType<T>();
            }

            return _instance;
        }
    }

    /// <summary>
    /// The creation hook. A duplicate is deactivated at once as well as destroyed, so that none of its own
    /// set-up or hooks run in the frame before its destruction (it would subscribe to events twice).
    /// </summary>
    protected sealed override void OnCreated()
    {
        if (!_instance.IsAlive())
        {
            _instance = (T)this;
        }
        else if (!ReferenceEquals(_instance, this))
        {
            GameObject.SetActive(false);
            Objects.Destroy(GameObject);
            return;
        }

        OnInstanceCreated();
    }

    /// <summary>The deriving class's set-up, run only for the instance that won.</summary>
    protected virtual void OnInstanceCreated()
    {
    }
}
