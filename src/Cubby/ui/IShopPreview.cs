namespace Cubby.UI;

/// <summary>
/// The character shop's 3D preview, which a popup opened over the shop hides while it covers it and shows again
/// when it goes (a 3D figure would draw through the popup's card otherwise).
/// </summary>
public interface IShopPreview
{
    void OnModel();

    void OffModel();
}
