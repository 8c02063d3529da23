using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Flow;
using Cubby.Level;

namespace Cubby.Actors.Partner;

/// <summary>A friendly character placed by the level map; its style says whether it follows the player or fetches hint boxes.</summary>
public sealed class PartnerController : Behaviour
{
    public const string StateIdle = "PartnerIdleState";

    /// <summary>The partner's state machine.</summary>
    public StateManager? state;

    /// <summary><see cref="TypeItemGen.PARTNER_FOLLOW"/> or <see cref="TypeItemGen.PARTNER_HINT"/>; set by the partner pool before activation.</summary>
    public TypeItemGen partner_Style = TypeItemGen.PARTNER_FOLLOW;

    /// <summary>Where the partner stands relative to the player while following.</summary>
    public Vector3 offsetFollow = new(1f, 0f, -1f);
}
