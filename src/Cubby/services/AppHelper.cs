using System.Net;
using System.Runtime.InteropServices;
using Cubby.Engine.Hosting;

namespace Cubby.Services;

/// <summary>The store link, the review e-mail and the policy page; links go to the desktop's safe opener.</summary>
public static class AppHelper
{
    public static string GetAppUrl() => APP_CONFIG.ANDROID_STORE.Replace("{0}", Application.Identifier, StringComparison.Ordinal);

    public static void GoToPolicyLink() => Application.OpenUrl(APP_CONFIG.PolycyLink);

    /// <summary>Opens a review e-mail to support, its body naming the machine and the game's version.</summary>
    public static void SendEmail() => Application.OpenUrl(ReviewMail());

    public static string ReviewMail() =>
        "mailto:" + APP_CONFIG.SupportEmail
        + "?subject=" + MyEscapeURL("Review " + Application.ProductName)
        + "&body=" + MyEscapeURL("\n\n\n" + RuntimeInformation.OSDescription + "-V" + Application.Version);

    /// <summary>URL escaping with spaces as "%20" (mail programs show a "+" literally).</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    public static bool IsNewVersion() => false;
}
