using System.Security.Cryptography;
using System.Text;

namespace Cubby.UI;

/// <summary>
/// The admin login's comparison: exact and case-sensitive, in time that does not depend on where the texts
/// differ, so the answer time gives nothing away. A password the remote configuration did not deliver (none,
/// or empty) matches nothing, not even an empty entry.
/// </summary>
public static class AdminPasswordCheck
{
    public static bool Matches(string? typed, string? expected)
    {
        if (string.IsNullOrEmpty(expected) || typed is null)
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(typed), Encoding.UTF8.GetBytes(expected));
    }
}
