namespace Cubby.Actors.Partner;

/// <summary>The names of a partner's four state objects.</summary>
public static class PARTNER_SATE
{
    public const string Idle = "PartnerIdleState";
    public const string TargetPlayer = "PartnerFollowPlayerState";
    public const string FindHint = "PartnerFindHintState";
    public const string SortHint = "PartnerSortHintState";
}
