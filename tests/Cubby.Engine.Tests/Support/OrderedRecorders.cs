using Cubby.Engine.Core;

namespace Cubby.Engine.Tests.Support;

/// <summary>A recorder whose hooks run before those of behaviours without a declared order.</summary>
[ExecutionOrder(-5)]
public sealed class EarlyRecorder : HookRecorder;

/// <summary>A recorder whose hooks run after those of behaviours without a declared order.</summary>
[ExecutionOrder(5)]
public sealed class LateRecorder : HookRecorder;
