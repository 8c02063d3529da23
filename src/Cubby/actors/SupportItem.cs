using Cubby.Engine.Core;

namespace Cubby.Actors;

/// <summary>The accessory objects that belong to one look, indexed like the look's catalog list.</summary>
public sealed class SupportItem
{
    public List<GameObject> listSupp = [];
}
