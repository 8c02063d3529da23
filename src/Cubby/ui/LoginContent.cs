using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.UI;
using Cubby.Framework.Remote;

namespace Cubby.UI;

/// <summary>
/// The admin popup's login panel, laid over the tester's panel: the right password (from the remote configuration
/// only) takes it away for as long as the popup is open; a wrong one changes nothing. What was typed stays in the
/// field alone: it is never logged, never stored, and the field forgets it once the login has passed. Enter in the
/// field logs in as the button does.
/// </summary>
public sealed class LoginContent : Behaviour
{
    public InputField? ifPassword;
    public Button? btnLogin;

    /// <summary>The panel the login covers, shown once the login has passed.</summary>
    public GameObject? content;

    public void OnButtonLoginClicked()
    {
        if (ifPassword is null || !AdminPasswordCheck.Matches(ifPassword.Text, RemoteConfig.Instance?.AdminPassword))
        {
            return;
        }

        ifPassword.Text = "";
        GameObject.SetActive(false);
        content?.SetActive(true);
    }

    protected override void OnCreated()
    {
        btnLogin?.OnClick.AddListener(OnButtonLoginClicked);
        ifPassword?.OnEndEdit.AddListener(OnEndEdit);
    }

    private void OnEndEdit(string _)
    {
        if (Input.GetKeyDown(Key.Enter) && GameObject.ActiveInHierarchy)
        {
            OnButtonLoginClicked();
        }
    }
}
