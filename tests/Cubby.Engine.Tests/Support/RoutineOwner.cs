using Cubby.Engine.Core;

namespace Cubby.Engine.Tests.Support;

/// <summary>A behaviour with no hooks of its own, to own routines.</summary>
public sealed class RoutineOwner : Behaviour;
