namespace Cubby.Engine.UI;

/// <summary>Clips everything below it to its rectangle (drawn with a scissor; hits outside it miss).</summary>
public sealed class RectMask : Core.Component
{
}
