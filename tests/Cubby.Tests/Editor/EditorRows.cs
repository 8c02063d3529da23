/*
 * Turns the editor's map into strings by looking up the palette kind of each cell and giving it
 * one letter.
 */
using Cubby.Editor;
using Cubby.Framework;

namespace Cubby.Tests.Editor;

/// <summary>An edited map as the test maps' ASCII rows (top row first), so a test reads like the layout it expects.</summary>
public static class EditorRows
{
    public static string[] Of(LevelEditor editor)
    {
        var map = editor.Map;
        var rows = new string[map.Height];
        for (var y = 0; y < map.Height; y++)
        {
            var row = new char[map.Width];
            for (var x = 0; x < map.Width; x++)
            {
                row[x] = Letter(editor.Palette.KindOf(map[x, y]));
            }

            // In the map y grows upwards while the rows start at the top: with a height of 5, y =
            // 0 fills rows[4].
            rows[map.Height - 1 - y] = new string(row);
        }

        return rows;
    }

    /// <summary>
    /// The two codes that are not items are matched before the cast to TypeItemGen. Item kinds
    /// without a letter of their own read as F, so a test cannot tell those apart.
    /// </summary>
    private static char Letter(sbyte kind) => kind switch
    {
        EditorPalette.EmptyCell => '.',
        EditorPalette.UnknownCell => 'x',
        _ => (TypeItemGen)kind switch
        {
            TypeItemGen.PLAYER => 'P',
            TypeItemGen.ENEMY => 'E',
            TypeItemGen.CUBE => 'c',
            TypeItemGen.CUBESTATIC => '#',
            TypeItemGen.TRIANGLE => 'T',
            TypeItemGen.HINT1 => '1',
            TypeItemGen.HINT2 => '2',
            TypeItemGen.HINT3 => '3',
            TypeItemGen.PARTNER_HINT => 'H',
            _ => 'F',
        },
    };
}
