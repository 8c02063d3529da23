using Cubby.Engine.Core;

namespace Cubby.Engine.UI;

/// <summary>
/// One graphic to draw this frame, in order (later items on top): its final colour (tint, group alpha) and
/// the window-pixel clip rectangle of the masks above it.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Color Color, UiRect Clip, bool IsClipped, bool IsRaycastTarget);
