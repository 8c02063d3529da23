/*
 * Turns a seed into a new input by playing a short list of generated edits on a copy of it, each
 * edit seeing the bytes the one before left. Of draws the seed and one to eight edits, and Apply
 * carries them out. An edit is four plain numbers, cut down by remainder to the current length and
 * tables, so the same edit can be played on a seed of any size.
 */
using System.Buffers.Binary;
using CsCheck;

namespace Cubby.Fuzz;

/// <summary>
/// Inputs made by editing corpus files: bit flips, boundary bytes, insertions, deletions, repeated runs, spliced
/// format tokens and boundary integers where binary formats keep sizes. The edits are generated values, so a
/// failing input shrinks to fewer and smaller edits.
/// </summary>
public static class Mutations
{
    private const int LargestInput = 1 << 20;

    private static readonly byte[] Boundaries = [0, 0xFF, 0x7F, 0x80, 0x01, (byte)'0', (byte)'9', (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'-', (byte)'e', (byte)'.', (byte)'\n', (byte)' '];

    private static readonly uint[] BoundaryInts = [0, 1, 63, 64, 65, 0x7FFF_FFFF, 0x8000_0000, 0xFFFF_FFFF, 0x1000, 0x10000];

    /// <summary>
    /// Needs at least one seed, since the index runs from 0 to Count - 1; with no tokens, edits of
    /// kind 5 do nothing.
    /// </summary>
    public static Gen<byte[]> Of(IReadOnlyList<byte[]> seeds, IReadOnlyList<byte[]> tokens) => Gen.Select(
        Gen.Int[0, seeds.Count - 1],
        Edit.Array[1, 8],
        (seed, edits) => Apply(seeds[seed], edits, tokens));

    private static Gen<(int Kind, int At, int Other, byte Value)> Edit { get; } = Gen.Select(
        Gen.Int[0, 6], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Byte);

    public static byte[] Apply(byte[] seed, (int Kind, int At, int Other, byte Value)[] edits, IReadOnlyList<byte[]> tokens)
    {
        var bytes = new List<byte>(seed);
        Span<byte> word = stackalloc byte[4];
        foreach (var (kind, at, other, value) in edits)
        {
            // Measured again for each edit because earlier ones change the length; an edit whose
            // guard fails, such as a bit flip on empty bytes, is skipped.
            var n = bytes.Count;
            switch (kind)
            {
                case 0 when n > 0:
                    bytes[at % n] ^= (byte)(1 << (value % 8));
                    break;
                case 1 when n > 0:
                    bytes[at % n] = Boundaries[value % Boundaries.Length];
                    break;
                case 2:
                    bytes.Insert(at % (n + 1), value);
                    break;
                case 3 when n > 0:
                    var start = at % n;
                    bytes.RemoveRange(start, Math.Min(1 + (other % 16), n - start));
                    break;
                // The length is tested before up to 64 bytes are copied, so a run can end at most
                // 63 bytes over the limit.
                case 4 when n > 0 && n < LargestInput:
                    var from = at % n;
                    var run = bytes.GetRange(from, Math.Min(1 + (other % 64), n - from));
                    bytes.InsertRange(other % (n + 1), run);
                    break;
                case 5 when tokens.Count > 0:
                    bytes.InsertRange(at % (n + 1), tokens[other % tokens.Count]);
                    break;
                case 6 when n >= 4:
                    BinaryPrimitives.WriteUInt32BigEndian(word, BoundaryInts[value % BoundaryInts.Length]);
                    // Leaves room for four whole bytes: with n = 10, place is 0 to 6.
                    var place = at % (n - 3);
                    for (var i = 0; i < 4; i++)
                    {
                        bytes[place + i] = word[i];
                    }

                    break;
            }
        }

        return [.. bytes];
    }
}
