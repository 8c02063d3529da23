using Cubby.Engine.Core;

namespace OrvSDK.Utility;

/// <summary>Marks its object to survive scene loads as soon as the object is created.</summary>
public sealed class DontDestroyOnload : Behaviour
{
    protected override void OnCreated() => Objects.DontDestroyOnLoad(GameObject);
}
