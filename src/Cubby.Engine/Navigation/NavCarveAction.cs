namespace Cubby.Engine.Navigation;

/// <summary>What an obstacle does with its hole after the tracker looked at its box.</summary>
internal enum NavCarveAction
{
    None,
    Cut,
    Clear,
}
