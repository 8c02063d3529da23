using System.Runtime.CompilerServices;

// The view-transform tests pin down the one place that knows the world's handedness.
[assembly: InternalsVisibleTo("Cubby.Engine.Tests")]
