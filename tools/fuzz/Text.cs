using System.Text;

namespace Cubby.Fuzz;

internal static class Text
{
    /// <summary>Bytes as the readers receive text from a file: UTF-8, invalid sequences replaced.</summary>
    public static string Of(byte[] input) => Encoding.UTF8.GetString(input);

    public static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    public static byte[][] Tokens(params string[] tokens) => Array.ConvertAll(tokens, Bytes);
}
