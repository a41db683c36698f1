using System.Numerics;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.ObjectToFill.Place;

namespace KelvGames.Game.Tests.Gameplay;

/// <summary>
/// The fitting rules on small grids written as text, without a host. Layers are split by '|' (layer 0 first), rows
/// by '/' (row 0 first), one character a cell: '.' free, a letter a cell of the placed item of that letter, lower case
/// with the layer-0 mark of this touch, '+' free but marked. Switches: improved, new, help, makeup, bonus (a plain
/// bonus level unless makeuplevels), egg (an egg slot), item (the touch hit a placed item), after:r,c (the last
/// placement of this drag).
/// </summary>
public class GridFitterTests
{
    [Theory]
    // Bounds and free room, exactly and one cell short in each axis.
    [InlineData("... / ... | ... / ...", "2x3x2", 1, 2, "", "r0,1 c0,1,2 l0")]
    [InlineData("XXX / ... / ...", "3x1x1", 2, 0, "", "NoRoom")]
    [InlineData("X.. / X.. / X..", "1x3x1", 1, 2, "", "NoRoom")]
    [InlineData("X. | ..", "1x1x2", 0, 0, "item", "ColumnFull")]
    [InlineData("X. | ..", "1x1x2", 0, 1, "", "r0 c1 l0")]
    [InlineData("..", "1x2x2", 0, 1, "bonus", "r0 c0,1 l0")] // a plain bonus level ignores the height
    // Stacking: only a touch on an item goes up; an item's face over the bare floor places on the floor.
    [InlineData("XX / XX | .. / ..", "2x2x1", 0, 0, "", "FloorDoesNotStack")]
    [InlineData("XX.. / XX.. / .... / ....", "2x2x1", 1, 3, "item", "r0,1 c2,3 l0")]
    // The item below pulls the anchor to its far corner, unless that corner is taken on the new layer.
    [InlineData("XX / XX | .. / .. | .. / ..", "2x1x1", 0, 0, "item", "r0,1 c1 l1")]
    [InlineData("XX / XX | .. / .Y | .. / ..", "2x1x1", 0, 0, "item", "r0,1 c0 l1")]
    // Same size with new input, but the layer above is partly taken: no exact stacking, and the taken cell spoils the rest.
    [InlineData("XX / XX | .. / .Y | .. / ..", "2x2x1", 0, 0, "new item", "NoRoom")]
    // Egg slots take single cells only, even on a plain bonus level.
    [InlineData(".. / .. | .. / ..", "1x1x1", 0, 0, "egg", "r0 c0 l0")]
    [InlineData(".. / .. | .. / ..", "1x2x1", 0, 0, "egg", "EggSlotTakesSingleCells")]
    [InlineData(".. / .. | .. / ..", "1x1x2", 0, 0, "egg", "EggSlotTakesSingleCells")]
    [InlineData(".. / .. | .. / ..", "1x2x1", 0, 0, "egg bonus", "EggSlotTakesSingleCells")]
    // The order the corners are tried: a taken far cell moves on; a taken inner cell ends the search.
    [InlineData(".X.. / .... / .... / ....", "2x2x1", 1, 1, "", "r1,2 c1,2 l0")]
    [InlineData("X... / .... / .... / ....", "2x2x1", 1, 1, "", "NoRoom")]
    [InlineData("X....", "1x3x1", 0, 1, "improved", "r0 c1,2,3 l0")] // a busy neighbour: back to the corners
    // A drag: input help keeps the row past the taken cells; a column marked in this touch refuses (not on a plain bonus level).
    [InlineData("XXYY.. / ......", "1x2x1", 1, 5, "help after:0,1", "r0 c4,5 l0")]
    [InlineData("xx | ..", "1x2x1", 0, 1, "item", "ColumnTouched")]
    [InlineData("+.", "1x1x1", 0, 0, "bonus", "r0 c0 l0")]
    [InlineData("+.", "1x1x1", 0, 0, "bonus makeuplevels", "ColumnTouched")]
    public void A_footprint_gets_free_supported_cells_for_the_touch_or_the_reason_it_does_not(
        string grid, string footprint, int row, int column, string switches, string expected)
    {
        var words = switches.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var fitter = new GridFitter
        {
            ImprovedInput = words.Contains("improved"),
            NewInput = words.Contains("new"),
            InputHelp = words.Contains("help"),
            MakeUpLevel = words.Contains("makeup"),
            BonusLevel = words.Contains("bonus"),
            MakeUpLevelsActive = words.Contains("makeuplevels"),
        };
        var passed = words.Where(w => w.StartsWith("after:", StringComparison.Ordinal))
            .Select(w => w["after:".Length..].Split(',').Select(int.Parse).ToArray())
            .Select(p => (p[0], p[1]))
            .ToList();
        var cells = TextCells.Parse(grid, words.Contains("egg") ? BoxType.SingleEgg : BoxType.Big);
        var size = footprint.Split('x').Select(int.Parse).ToArray();

        var fit = fitter.Fit(cells, new ObjectData(size[0], size[1], size[2]), new Vector3(column, 0f, row), passed, words.Contains("item"));

        var answer = fit.Fits ? $"r{string.Join(",", fit.Rows!)} c{string.Join(",", fit.Columns!)} l{fit.Layer}" : fit.Refusal.ToString();
        Assert.Equal(expected, answer);
    }

    /// <summary>A grid read from text, with a pitch of 1 and cell [0, 0, 0] at the local origin.</summary>
    private sealed class TextCells : IGridCells
    {
        private readonly char[,,] _cells;
        private readonly Dictionary<char, IPlacedItem> _items = new();

        private TextCells(char[,,] cells, BoxType type)
        {
            _cells = cells;
            BoxType = type;
        }

        public int Rows => _cells.GetLength(0);

        public int Columns => _cells.GetLength(1);

        public int Layers => _cells.GetLength(2);

        public BoxType BoxType { get; }

        public Vector3 Start => Vector3.Zero;

        public float Pitch => 1f;

        public static TextCells Parse(string text, BoxType type)
        {
            var layers = text.Split('|').Select(l => l.Split('/').Select(r => r.Trim()).ToArray()).ToArray();
            var cells = new char[layers[0].Length, layers[0][0].Length, layers.Length];
            for (var z = 0; z < layers.Length; z++)
            {
                for (var r = 0; r < layers[z].Length; r++)
                {
                    for (var c = 0; c < layers[z][r].Length; c++)
                    {
                        cells[r, c, z] = layers[z][r][c];
                    }
                }
            }

            var grid = new TextCells(cells, type);
            foreach (var letter in cells.Cast<char>().Where(char.IsLetter).Select(char.ToUpperInvariant).Distinct())
            {
                grid._items[letter] = grid.ItemOf(letter);
            }

            return grid;
        }

        public bool IsFilled(int row, int column, int layer) => char.IsLetter(_cells[row, column, layer]);

        public bool IsTargeted(int row, int column) => _cells[row, column, 0] is '+' || char.IsLower(_cells[row, column, 0]);

        public IPlacedItem? ItemAt(int row, int column, int layer) =>
            IsFilled(row, column, layer) ? _items[char.ToUpperInvariant(_cells[row, column, layer])] : null;

        private PlacedItem ItemOf(char letter)
        {
            var covered = new List<(int Row, int Column, int Layer)>();
            for (var r = 0; r < Rows; r++)
            {
                for (var c = 0; c < Columns; c++)
                {
                    for (var z = 0; z < Layers; z++)
                    {
                        if (char.ToUpperInvariant(_cells[r, c, z]) == letter)
                        {
                            covered.Add((r, c, z));
                        }
                    }
                }
            }

            var rows = covered.Select(p => p.Row).Distinct().ToList();
            var columns = covered.Select(p => p.Column).Distinct().ToList();
            var layers = covered.Select(p => p.Layer).Distinct().ToList();
            return new PlacedItem(new ObjectData(rows.Count, columns.Count, layers.Count), rows, columns, layers);
        }
    }

    private sealed record PlacedItem(ObjectData? Footprint, IReadOnlyList<int> Rows, IReadOnlyList<int> Columns, IReadOnlyList<int> Layers) : IPlacedItem;
}
