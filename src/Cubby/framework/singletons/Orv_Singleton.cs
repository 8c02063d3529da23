using Cubby.Engine.Core;

namespace OrvSDK.Singleton;

/// <summary>
/// One instance per scene: the newest object replaces whatever was stored, so a singleton of an unloaded
/// scene is simply superseded. <see cref="Instance"/> finds an existing object and never creates one.
/// </summary>
public abstract class Orv_Singleton<T> : Behaviour
    where T : Orv_Singleton<T>
{
    // One world per thread (tests run several side by side), so the slot is per thread too.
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

    /// <summary>The creation hook: registers this object, then runs the class's own set-up.</summary>
    protected sealed override void OnCreated()
    {
        _instance = (T)this;
        OnInstanceCreated();
    }

    /// <summary>The deriving class's set-up when the object is created.</summary>
    protected virtual void OnInstanceCreated()
    {
    }
}
