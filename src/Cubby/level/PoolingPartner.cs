using System.Numerics;
using Cubby.Actors.Partner;
using Cubby.Framework;
using OrvSDK.Singleton;

namespace Cubby.Level;

/// <summary>Partners: placed with their style set before they wake, then filed with the level's host in placement order.</summary>
public sealed class PoolingPartner : Orv_Singleton<PoolingPartner>
{
    /// <summary>Authored with the scene; the first member is the template of new copies. Only grows.</summary>
    public List<PartnerController> partnerControllers = [];

    public void Spawn(Vector3 pos, TypeItemGen typeItemGen)
    {
        var free = PoolMembers.FirstFree(partnerControllers);
        PartnerController partner;
        float height;
        if (free >= 0)
        {
            partner = partnerControllers[free];
            height = partner.Transform.Position.Y;
        }
        else
        {
            if (partnerControllers.Count == 0)
            {
                throw PoolMembers.Empty(nameof(PoolingPartner));
            }

            var first = partnerControllers[0];
            height = first.Transform.Position.Y;
            partner = PoolMembers.Copy(first.GameObject, Transform).GetComponent<PartnerController>()!;
            partnerControllers.Add(partner);
        }

        partner.Transform.Position = new Vector3(pos.X, height, pos.Z);
        partner.partner_Style = typeItemGen;
        partner.GameObject.SetActive(true);
        LevelHosts.Find()?.AddPartner(partner);
    }
}
