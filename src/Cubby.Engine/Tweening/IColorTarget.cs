using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>Anything with a tint that fades: UI graphics, materials.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
