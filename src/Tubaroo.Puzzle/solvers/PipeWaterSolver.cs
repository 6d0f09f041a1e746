/*
 * Searches sliding-block boards breadth first, either for a shortest win or for the distance of
 * each reachable layout to a win. Both entry points call Load, which separates fixed blocks from
 * movable ones and clears the state table; that table then doubles as the search queue, read by
 * index while Expand appends to it. The shared grid holds only fixed blocks between states: Place
 * adds a state's movable blocks, win tests and trial slides run on it, and Unplace removes them.
 * State indexes stay meaningful until the next Load, so DecodeExplored has to be called before
 * another search.
 */
using System.Numerics;
using Tubaroo.Puzzle.PipeWater;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Breadth-first search over the positions of the movable pipes. A state is the set of occupied
/// movable cells (a 64-bit mask) and, in cell order, the class of each movable block (its shape, and
/// whether it carries a star) in four bits. Blocks of one class are interchangeable, so the state
/// count stays small; star blocks are their own classes so a solution knows where each star ends.
/// One solver serves one thread and keeps its buffers between searches.
/// </summary>
public sealed class PipeWaterSolver
{
    /// <summary>
    /// One bit per cell in a 64-bit mask, which allows boards up to 8 by 8.
    /// </summary>
    public const int MaxCells = 64;
    /// <summary>
    /// Sixteen classes of four bits each fill the 64-bit class word exactly.
    /// </summary>
    public const int MaxMovable = 16;

    /// <summary>
    /// Compared between expansions, not on each insert, so the table can pass it by up to 64
    /// states: four slides for each of 16 blocks.
    /// </summary>
    private readonly int _stateLimit;
    private readonly PipeWaterStateTable _table = new();
    private int _matrix;
    private int _cells;
    /// <summary>
    /// Working board, with block ids by cell. _classAt runs parallel to it and is 0 wherever no
    /// movable block is placed, so the two must change together.
    /// </summary>
    private int[] _grid = [];
    private int[] _classAt = [];
    private int[] _neighbours = [];
    private int[] _sources = [];
    private int[] _path = [];
    private int[] _fixedBlocks = [];
    private int[] _fixedStars = [];
    /// <summary>
    /// Win flags of the states added by the latest Expand, indexed by state minus the table count
    /// before that call.
    /// </summary>
    private bool[] _wonScratch = new bool[64];

    public PipeWaterSolver(int stateLimit = 2_000_000)
    {
        _stateLimit = stateLimit;
    }

    public PipeWaterSolution Solve(PipeWaterLevel level, PipeWaterLayoutFilter? accept = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Solve(level.Matrix, level.Blocks, level.Stars, accept);
    }

    /// <summary>
    /// Finds the fewest slides that win. With <paramref name="accept"/>, every winning layout at that
    /// depth is offered to it and the first it accepts is returned (<see cref="PipeWaterSolution.FilterMatched"/>);
    /// when it accepts none, the first winning layout found is returned.
    /// </summary>
    public PipeWaterSolution Solve(int matrix, ReadOnlySpan<int> blocks, ReadOnlySpan<int> stars, PipeWaterLayoutFilter? accept = null)
    {
        if (!Load(matrix, blocks, stars, out var rootOccupied, out var rootClasses))
        {
            return PipeWaterSolution.Failed(PipeWaterSolveStatus.Unsupported, 0);
        }

        // Parent -1 marks the root and ends the walk back in Build.
        var root = _table.Add(rootOccupied, rootClasses, -1, 0, 0, out _);
        Place(root);
        var rootWon = IsWon();
        Unplace(root);
        if (rootWon)
        {
            // A start that already wins has zero slides, and no deeper layout can be as short, so
            // it is returned even when the filter rejects it, with filterMatched false.
            return Build(root, accept is null || Accepts(root, accept));
        }

        var firstWin = -1;
        var minDepth = int.MaxValue;
        for (var head = 0; head < _table.Count; head++)
        {
            // States are stored in order of depth, and expanding depth d yields wins at d + 1.
            // After a rejected win at depth 5 the remaining states of depth 4 are still expanded,
            // and the first state of depth 5 ends the search. Until a win is seen, minDepth is too
            // large to stop anything.
            if (_table.DepthOf(head) + 1 > minDepth)
            {
                break;
            }

            if (_table.Count > _stateLimit)
            {
                return PipeWaterSolution.Failed(PipeWaterSolveStatus.TooLarge, _table.Count);
            }

            // New states get consecutive indexes from here on, which is what lets the loop below
            // pair them with their win flags.
            var before = _table.Count;
            Expand(head, trackWins: true);
            for (var state = before; state < _table.Count; state++)
            {
                if (!_wonScratch[state - before])
                {
                    continue;
                }

                if (firstWin < 0)
                {
                    firstWin = state;
                    minDepth = _table.DepthOf(state);
                }

                if (accept is null || Accepts(state, accept))
                {
                    return Build(state, true);
                }
            }
        }

        // Without any win the loop has run through all reachable states, which proves the board
        // unsolvable. With one, the filter accepted no layout at the shortest depth and the first
        // win stands in.
        return firstWin >= 0 ? Build(firstWin, false) : PipeWaterSolution.Failed(PipeWaterSolveStatus.Unsolvable, _table.Count);
    }

    /// <summary>
    /// Enumerates every layout reachable from the given one and answers, for each, the fewest slides
    /// to a winning layout (-1 when none is reachable); null when the layouts exceed the state limit
    /// or the board cannot be encoded. Read a layout back with <see cref="DecodeExplored"/>.
    /// </summary>
    public int[]? ExploreDistances(int matrix, ReadOnlySpan<int> blocks, ReadOnlySpan<int> stars)
    {
        if (!Load(matrix, blocks, stars, out var rootOccupied, out var rootClasses))
        {
            return null;
        }

        _table.Add(rootOccupied, rootClasses, -1, 0, 0, out _);
        // Unlike Solve, this does not stop at a win: the backward pass needs the complete set of
        // reachable layouts.
        for (var head = 0; head < _table.Count; head++)
        {
            if (_table.Count > _stateLimit)
            {
                return null;
            }

            Expand(head, trackWins: false);
        }

        var distances = new int[_table.Count];
        var queue = new int[_table.Count];
        var tail = 0;
        for (var state = 0; state < _table.Count; state++)
        {
            Place(state);
            distances[state] = IsWon() ? 0 : -1;
            Unplace(state);
            if (distances[state] == 0)
            {
                queue[tail++] = state;
            }
        }

        // Breadth-first pass starting from all winning states at once. A slide can be undone by
        // sliding back into the cell just left, so the layouts one slide away from a state are
        // also those that reach it in one slide. Wins have 0, their unvisited neighbours get 1,
        // the next ring 2, and a state keeps its first and smallest value.
        for (var head = 0; head < tail; head++)
        {
            var state = queue[head];
            Place(state);
            var occupied = _table.OccupiedOf(state);
            for (var bits = occupied; bits != 0; bits &= bits - 1)
            {
                var cell = BitOperations.TrailingZeroCount(bits);
                for (var side = 0; side < 4; side++)
                {
                    var target = _neighbours[(cell * 4) + side];
                    if (target < 0 || _grid[target] != PipeWaterBlocks.Empty)
                    {
                        continue;
                    }

                    MoveBlock(cell, target);
                    var nextOccupied = occupied ^ (1UL << cell) ^ (1UL << target);
                    // The lookup must come before the block moves back, because EncodeClasses
                    // reads the classes from their present cells.
                    var next = _table.Find(nextOccupied, EncodeClasses(nextOccupied));
                    MoveBlock(target, cell);
                    if (next >= 0 && distances[next] < 0)
                    {
                        distances[next] = distances[state] + 1;
                        queue[tail++] = next;
                    }
                }
            }

            Unplace(state);
        }

        return distances;
    }

    /// <summary>Writes the layout of explored state <paramref name="state"/> (block ids and star flags by cell).</summary>
    public void DecodeExplored(int state, Span<int> blocks, Span<int> stars) => Decode(state, blocks, stars);

    /// <summary>
    /// Validates and encodes the board, giving the root state through the out parameters. The
    /// lengths of both spans must equal the cell count: a 9 by 9 board has 81 cells and is refused,
    /// as is one with 17 movable blocks.
    /// </summary>
    private bool Load(int matrix, ReadOnlySpan<int> blocks, ReadOnlySpan<int> stars, out ulong occupied, out ulong classes)
    {
        occupied = 0;
        classes = 0;
        var cells = matrix * matrix;
        if (matrix < 1 || cells > MaxCells || blocks.Length != cells || stars.Length != cells)
        {
            return false;
        }

        // Buffers and the neighbour table depend only on the board size, so boards of equal size
        // reuse them; the loop below rewrites the per-cell contents each time.
        if (_cells != cells || _matrix != matrix)
        {
            _matrix = matrix;
            _cells = cells;
            _grid = new int[cells];
            _classAt = new int[cells];
            _path = new int[cells];
            _fixedBlocks = new int[cells];
            _fixedStars = new int[cells];
            _neighbours = new int[cells * 4];
            for (var cell = 0; cell < cells; cell++)
            {
                for (var side = 0; side < 4; side++)
                {
                    _neighbours[(cell * 4) + side] = PipeWaterBlocks.Neighbour(cell, (PipeWaterSide)side, matrix);
                }
            }
        }

        var movable = 0;
        var sources = 0;
        for (var cell = 0; cell < cells; cell++)
        {
            var id = blocks[cell];
            if (PipeWaterBlocks.IsMovable(id))
            {
                movable++;
                occupied |= 1UL << cell;
                // Movable blocks are left out of the grid here; they exist only in the encoded
                // state until Place writes them.
                _grid[cell] = PipeWaterBlocks.Empty;
                _fixedBlocks[cell] = PipeWaterBlocks.Empty;
                _fixedStars[cell] = 0;
            }
            else
            {
                _grid[cell] = id;
                _fixedBlocks[cell] = id;
                _fixedStars[cell] = id == PipeWaterBlocks.Empty ? 0 : stars[cell];
                sources += PipeWaterBlocks.IsSource(id) ? 1 : 0;
            }

            _classAt[cell] = 0;
        }

        if (movable > MaxMovable)
        {
            return false;
        }

        _sources = new int[sources];
        sources = 0;
        for (var cell = 0; cell < cells; cell++)
        {
            if (PipeWaterBlocks.IsSource(blocks[cell]))
            {
                _sources[sources++] = cell;
            }
        }

        // The lowest occupied cell takes the lowest four bits. Clearing the lowest set bit with
        // bits - 1 visits cells in ascending order, and the other loops over the mask use the same
        // order, which keeps classes and cells paired.
        var shift = 0;
        for (var bits = occupied; bits != 0; bits &= bits - 1)
        {
            var cell = BitOperations.TrailingZeroCount(bits);
            // Only a star value of exactly 1 makes a star class. The block with id FirstMovable +
            // 2 becomes class 3, or 9 with a star.
            classes |= (ulong)ClassOf(blocks[cell], stars[cell] == 1) << shift;
            shift += 4;
        }

        _table.Clear();
        return true;
    }

    // Classes 1-6 are the six shapes, 7-12 the same shapes carrying a star.
    private static int ClassOf(int movableId, bool star) => movableId - PipeWaterBlocks.FirstMovable + 1 + (star ? 6 : 0);

    /// <summary>
    /// Drops the star: classes 3 and 9 both give FirstMovable + 2.
    /// </summary>
    private static int IdOfClass(int cls) => PipeWaterBlocks.FirstMovable + ((cls - 1) % 6);

    /// <summary>
    /// Offers each one-slide successor of a state to the table, with its parent, move and depth.
    /// The grid must hold no movable blocks on entry and is left that way. With trackWins, a new
    /// state is tested while its block still stands on the target, which saves placing it again
    /// later.
    /// </summary>
    private void Expand(int state, bool trackWins)
    {
        var occupied = _table.OccupiedOf(state);
        var depth = _table.DepthOf(state);
        var before = _table.Count;
        Place(state);
        for (var bits = occupied; bits != 0; bits &= bits - 1)
        {
            var cell = BitOperations.TrailingZeroCount(bits);
            for (var side = 0; side < 4; side++)
            {
                var target = _neighbours[(cell * 4) + side];
                if (target < 0 || _grid[target] != PipeWaterBlocks.Empty)
                {
                    continue;
                }

                MoveBlock(cell, target);
                // Toggling both bits moves the block in the mask: cell 0 to cell 1 turns binary 01
                // into 10.
                var nextOccupied = occupied ^ (1UL << cell) ^ (1UL << target);
                // The move packs the cell before the slide and the side into one number: cell 10
                // with side 3 is 43, which Build splits back into 43 >> 2 = 10 and 43 & 3 = 3.
                var index = _table.Add(nextOccupied, EncodeClasses(nextOccupied), state, (cell << 2) | side, depth + 1, out var added);
                if (added && trackWins)
                {
                    var slot = index - before;
                    if (slot >= _wonScratch.Length)
                    {
                        Array.Resize(ref _wonScratch, _wonScratch.Length * 2);
                    }

                    _wonScratch[slot] = IsWon();
                }

                MoveBlock(target, cell);
            }
        }

        Unplace(state);
    }

    /// <summary>
    /// Rebuilds the class word from the grid instead of patching the old one, since a slide can
    /// carry a block past others in cell order and shift their positions in the word. Equal layouts
    /// get equal keys whatever slides led to them.
    /// </summary>
    private ulong EncodeClasses(ulong occupied)
    {
        ulong classes = 0;
        var shift = 0;
        for (var bits = occupied; bits != 0; bits &= bits - 1)
        {
            classes |= (ulong)_classAt[BitOperations.TrailingZeroCount(bits)] << shift;
            shift += 4;
        }

        return classes;
    }

    /// <summary>
    /// The target must be empty, as whatever stands there is overwritten. Calling it with the cells
    /// swapped undoes the slide.
    /// </summary>
    private void MoveBlock(int from, int to)
    {
        _grid[to] = _grid[from];
        _classAt[to] = _classAt[from];
        _grid[from] = PipeWaterBlocks.Empty;
        _classAt[from] = 0;
    }

    private void Place(int state)
    {
        var classes = _table.ClassesOf(state);
        for (var bits = _table.OccupiedOf(state); bits != 0; bits &= bits - 1)
        {
            var cell = BitOperations.TrailingZeroCount(bits);
            var cls = (int)(classes & 15);
            classes >>= 4;
            _grid[cell] = IdOfClass(cls);
            _classAt[cell] = cls;
        }
    }

    /// <summary>
    /// Clears only the cells in the state's own mask, so trial slides have to be taken back first
    /// or a block would stay behind on the grid.
    /// </summary>
    private void Unplace(int state)
    {
        for (var bits = _table.OccupiedOf(state); bits != 0; bits &= bits - 1)
        {
            var cell = BitOperations.TrailingZeroCount(bits);
            _grid[cell] = PipeWaterBlocks.Empty;
            _classAt[cell] = 0;
        }
    }

    /// <summary>
    /// One source whose water ends on a goal is enough. The trace writes its cells to _path and
    /// returns their number, so the last cell is at length - 1; a board without sources is not won.
    /// </summary>
    private bool IsWon()
    {
        foreach (var source in _sources)
        {
            var length = PipeWaterTrace.FromSource(_grid, _matrix, source, _path);
            if (PipeWaterBlocks.IsGoal(_grid[_path[length - 1]]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Starts from the fixed blocks and lays the movable ones over them, without touching the
    /// working grid. Both spans need room for all cells, or CopyTo throws.
    /// </summary>
    private void Decode(int state, Span<int> blocks, Span<int> stars)
    {
        _fixedBlocks.CopyTo(blocks);
        _fixedStars.CopyTo(stars);
        var classes = _table.ClassesOf(state);
        for (var bits = _table.OccupiedOf(state); bits != 0; bits &= bits - 1)
        {
            var cell = BitOperations.TrailingZeroCount(bits);
            var cls = (int)(classes & 15);
            classes >>= 4;
            blocks[cell] = IdOfClass(cls);
            stars[cell] = cls > 6 ? 1 : 0;
        }
    }

    /// <summary>
    /// The filter sees stack memory that is valid only during the call; with at most 64 cells each
    /// span takes no more than 256 bytes.
    /// </summary>
    private bool Accepts(int state, PipeWaterLayoutFilter accept)
    {
        Span<int> blocks = stackalloc int[_cells];
        Span<int> stars = stackalloc int[_cells];
        Decode(state, blocks, stars);
        return accept(blocks, stars);
    }

    private PipeWaterSolution Build(int state, bool filterMatched)
    {
        var moves = _table.DepthOf(state);
        var slides = new PipeWaterSlide[moves];
        // Follows parents from the end to the root, so the slides are written back to front: a
        // state at depth 3 fills slot 2, its parent slot 1, then slot 0. For the root the loop
        // does not run and the list stays empty.
        for (var at = state; _table.ParentOf(at) >= 0; at = _table.ParentOf(at))
        {
            var move = _table.MoveOf(at);
            slides[_table.DepthOf(at) - 1] = new PipeWaterSlide(move >> 2, (PipeWaterSide)(move & 3));
        }

        var blocks = new int[_cells];
        var stars = new int[_cells];
        Decode(state, blocks, stars);
        return new PipeWaterSolution(PipeWaterSolveStatus.Solved, moves, slides, blocks, stars, _table.Count, filterMatched);
    }
}
