using Cubby.Engine.Core;

namespace Cubby.Engine.Tests.Support;

/// <summary>
/// The hook calls one runtime saw, in order, as "object.hook". Kept per runtime so that recorders log from
/// their very first hook, before a test could hand them a list.
/// </summary>
public sealed class HookLog
{
    public List<string> Entries { get; } = [];

    public static HookLog Current => Runtime.Current.GetOrCreate<HookLog>();

    public void Add(string entry) => Entries.Add(entry);

    /// <summary>The entries so far, which are then forgotten: tests read the log frame by frame.</summary>
    public string Take()
    {
        var text = string.Join(" ", Entries);
        Entries.Clear();
        return text;
    }
}
