using Cubby.Engine.UI;

namespace OrvSDK.Advertising;

/// <summary>One of the game's own promotions that the local ad network shows: a mode or an item of the shop.</summary>
public sealed record AdPromotion(string Title, string Line, Sprite Picture);
