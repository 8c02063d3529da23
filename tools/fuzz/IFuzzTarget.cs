using CsCheck;

namespace Cubby.Fuzz;

/// <summary>
/// One reader of outside input under fuzzing. <see cref="Run"/> feeds it one input and swallows exactly the
/// errors the reader promises for bad input; anything else that escapes is a fault worth a fixture.
/// </summary>
public interface IFuzzTarget
{
    /// <summary>The target's name on the command line and its corpus folder under <c>tools/fuzz/corpus/</c>.</summary>
    string Name { get; }

    /// <summary>Inputs built for this reader's format, beyond mutations of the corpus.</summary>
    Gen<byte[]> Shaped { get; }

    /// <summary>Fragments of the format worth splicing into inputs (keywords, markers, edge numbers).</summary>
    IReadOnlyList<byte[]> Tokens { get; }

    /// <summary>Inputs from outside the corpus folder that seed the mutations (for example the shipped files).</summary>
    IEnumerable<byte[]> ExtraSeeds();

    /// <exception cref="Exception">Any exception is a fault: the reader broke its promise for this input.</exception>
    void Run(byte[] input);
}
