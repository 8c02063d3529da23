using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Actors.Boxes;

/// <summary>
/// The box's trigger volume, on an untagged child of the box. Kept off the box's own object because every
/// component there hears every trigger contact of the solid collider too: a character's trigger would then
/// count the box twice (twice the hold time per step), and a signal would be reached twice.
/// </summary>
public sealed class BoxTriggerVolume : Behaviour, ITriggerHandler
{
    /// <summary>The box the volume belongs to; found in the parents when not wired.</summary>
    public BoxInformation? boxInformation;

    public void OnTriggerEnter(Collider other) => boxInformation?.OnVolumeEnter(other);

    public void OnTriggerStay(Collider other) => boxInformation?.OnVolumeStay(other);

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void OnCreated() => boxInformation ??= GetComponentInParent<BoxInformation>();
}
