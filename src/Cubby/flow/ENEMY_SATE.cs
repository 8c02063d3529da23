namespace Cubby.Flow;

/// <summary>The names of the hunter's states: each names a child state object of the hunter's state machine.</summary>
public static class ENEMY_SATE
{
    public const string Idle = "EnemyIdleState";
    public const string TargetPlayer = "EnemyTargetPlayerState";
    public const string FindObstacle = "EnemyFindObstacleState";
    public const string ClimbObstacle = "EnemyClimbObtacleState";
    public const string TargetCachePoint = "EnemyTargetCachePointState";
}
