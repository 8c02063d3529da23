namespace Cubby.Engine.Core;

/// <summary>
/// Runs a behaviour's hooks before (negative) or after (positive) behaviours of order 0; within one order,
/// behaviours run in the order they were created.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
