using Cubby.Engine.UI;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>The tester's admin login behind the hidden entry; for now it opens and closes, its login comes with the admin screen's own work.</summary>
public sealed class AdminPopup : PopupUI<AdminPopup>
{
    public Button? btnClose;

    protected override void OnCreated()
    {
        base.OnCreated();
        btnClose?.OnClick.AddListener(Close);
    }
}
