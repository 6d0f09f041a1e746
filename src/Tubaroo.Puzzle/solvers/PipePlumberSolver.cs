/*
 * Solves rotation boards by constraint propagation with backtracking. CountSolutions creates one
 * Search, which keeps a byte of allowed rotations per cell, narrows those bytes until neighbouring
 * openings agree, branches where a choice is left and lets the board model judge each settled
 * board. The recursion copies the domain array for every child but shares the model, queue and
 * counters, so a Search is meant for a single run. TryFindNearWin and IsFullyConnected work
 * outside that search: one perturbs the level's stored solution on its own model, the other checks
 * a given set of rotations directly.
 */
using System.Numerics;
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Counts the arrangements of a PipePlumber board in which every opening meets an opening of its
/// neighbour (none faces the border) and the flow wins. Rotations that show the same channels are
/// one arrangement. Edge matching is propagated over the rotations each tile still may take; the
/// search branches on the tile with the fewest left and judges every complete arrangement with
/// the game's own board rules.
/// </summary>
public static class PipePlumberSolver
{
    public const long DefaultNodeBudget = 200_000;

    /// <summary>
    /// Stops as soon as limit arrangements are found, and that still counts as complete, since only
    /// running out of nodeBudget clears the flag. The default limit of 2 is therefore enough to
    /// tell a unique board from an ambiguous one: a second arrangement already disproves
    /// uniqueness, and counting further would only cost nodes.
    /// </summary>
    public static PipePlumberSolverResult CountSolutions(PipePlumberLevel level, int limit = 2, long nodeBudget = DefaultNodeBudget)
    {
        ArgumentNullException.ThrowIfNull(level);
        var search = new Search(level, limit, nodeBudget);
        var domains = search.InitialDomains();
        search.Run(domains);
        return new PipePlumberSolverResult(search.Solutions.Count, !search.OutOfBudget, search.Nodes, search.Solutions);
    }

    /// <summary>
    /// Looks for an arrangement one or two tiles away from the solution (each turned to other
    /// channels) that still wins; answers the cells and rotations of the first one found.
    /// </summary>
    public static bool TryFindNearWin(PipePlumberLevel level, out (int Cell, int Rotation)[] turned)
    {
        ArgumentNullException.ThrowIfNull(level);
        var model = new PipePlumberBoardModel(level);
        var cells = level.CellCount;
        for (var cell = 0; cell < cells; cell++)
        {
            // The model starts from the winning arrangement, and the loops below return to it
            // after each failed trial, so a trial differs from the solution in one or two tiles.
            model.PlaceRotation(cell, level.SolutionRotations[cell]);
        }

        var alternatives = new List<(int Cell, int Rotation)>();
        for (var cell = 0; cell < cells; cell++)
        {
            var kind = level.Kinds[cell];
            if (!PipePlumberTileRules.IsTurnable(kind))
            {
                continue;
            }

            var solution = level.SolutionRotations[cell];
            for (var r = 0; r < 4; r++)
            {
                // Only the canonical representative of each set of equal-looking rotations is
                // listed, and those showing the solution's channels are dropped. A tile thus adds
                // at most three entries, and no trial repeats the same picture.
                if (PipePlumberTileRules.CanonicalRotation(kind, r) == r && !PipePlumberTileRules.SameChannels(kind, r, solution))
                {
                    alternatives.Add((cell, r));
                }
            }
        }

        // Tries alternative a alone, then paired with each later one. Starting b at a + 1 tests an
        // unordered pair once: 20 alternatives give 20 single trials and at most 190 pairs. Pairs
        // of an early tile come before the single trial of a later one, so the answer is the first
        // found, not necessarily the one with fewest turned tiles.
        for (var a = 0; a < alternatives.Count; a++)
        {
            var (cellA, rotationA) = alternatives[a];
            model.PlaceRotation(cellA, rotationA);
            if (model.Evaluate())
            {
                turned = [alternatives[a]];
                return true;
            }

            for (var b = a + 1; b < alternatives.Count; b++)
            {
                var (cellB, rotationB) = alternatives[b];
                // Two alternatives of one cell cannot hold together; placing the second would just
                // replace the first.
                if (cellB == cellA)
                {
                    continue;
                }

                model.PlaceRotation(cellB, rotationB);
                var wins = model.Evaluate();
                // The second tile goes back before the result is looked at, so the next b starts
                // with only cellA turned.
                model.PlaceRotation(cellB, level.SolutionRotations[cellB]);
                if (wins)
                {
                    turned = [alternatives[a], alternatives[b]];
                    return true;
                }
            }

            model.PlaceRotation(cellA, level.SolutionRotations[cellA]);
        }

        turned = [];
        return false;
    }

    /// <summary>Every opening of every tile meets an opening of its neighbour and none faces the border.</summary>
    public static bool IsFullyConnected(PipePlumberLevel level, IReadOnlyList<int> rotations)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(rotations);
        var n = level.Matrix;
        for (var cell = 0; cell < level.CellCount; cell++)
        {
            var openings = PipePlumberTileRules.Openings(level.Kinds[cell], rotations[cell]);
            for (var side = 0; side < 4; side++)
            {
                var neighbour = PipePlumberTileRules.Neighbour(cell, side, n);
                var open = (openings & (1 << side)) != 0;
                // A negative neighbour means the border, where facing stays false, so an opening
                // towards it fails the comparison below. Between two tiles both must be open or
                // both closed; an opening against a closed side fails from either tile.
                var facing = neighbour >= 0 &&
                    (PipePlumberTileRules.Openings(level.Kinds[neighbour], rotations[neighbour]) & (1 << PipePlumberTileRules.Opposite(side))) != 0;
                if (open != facing)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// State of one backtracking run. The constructor prepares lookups and buffers, InitialDomains
    /// gives the root domains, and Run fills Solutions, Nodes and OutOfBudget, which the caller
    /// reads afterwards.
    /// </summary>
    private sealed class Search
    {
        private readonly PipePlumberLevel _level;
        private readonly PipePlumberBoardModel _model;
        private readonly int _limit;
        private readonly long _budget;
        private readonly int _cells;
        /// <summary>
        /// Neighbour cell for each cell and side, flattened as cell * 4 + side, so side 2 of cell 5
        /// is at index 22. A negative entry marks the border.
        /// </summary>
        private readonly int[] _neighbours;
        private readonly int[] _queue;
        private readonly bool[] _queued;

        public Search(PipePlumberLevel level, int limit, long budget)
        {
            _level = level;
            _model = new PipePlumberBoardModel(level);
            _limit = limit;
            _budget = budget;
            _cells = level.CellCount;
            _neighbours = new int[_cells * 4];
            for (var cell = 0; cell < _cells; cell++)
            {
                for (var side = 0; side < 4; side++)
                {
                    _neighbours[(cell * 4) + side] = PipePlumberTileRules.Neighbour(cell, side, level.Matrix);
                }
            }

            // One slot more than there are cells: _queued keeps a cell from waiting twice, so at
            // most _cells entries are in the ring, and head == tail can only mean empty, never
            // full.
            _queue = new int[_cells + 1];
            _queued = new bool[_cells];
        }

        public List<int[]> Solutions { get; } = [];

        public long Nodes { get; private set; }

        public bool OutOfBudget { get; private set; }

        /// <summary>Per cell, a bit for each rotation still possible: fixed tiles keep their start rotation.</summary>
        public byte[] InitialDomains()
        {
            var domains = new byte[_cells];
            for (var cell = 0; cell < _cells; cell++)
            {
                var kind = _level.Kinds[cell];
                if (!PipePlumberTileRules.IsTurnable(kind))
                {
                    // A single bit leaves nothing to branch on, so the tile stays as it starts.
                    // The start rotation must be 0 to 3, because the later loops test only those
                    // four bits.
                    domains[cell] = (byte)(1 << _level.StartRotations[cell]);
                    continue;
                }

                for (var r = 0; r < 4; r++)
                {
                    // Rotations with the same canonical form set the same bit, which keeps one
                    // picture from being counted twice. If rotations 0 and 2 share form 0, and 1
                    // and 3 share form 1, the domain is binary 0011.
                    domains[cell] |= (byte)(1 << PipePlumberTileRules.CanonicalRotation(kind, r));
                }
            }

            return domains;
        }

        /// <summary>
        /// Depth-first step: propagate, pick a cell, try its rotations. Propagate narrows the
        /// passed array in place, so a caller that still needs its domains must hand over a copy.
        /// With a limit of zero or less the root returns before spending a node.
        /// </summary>
        public void Run(byte[] domains)
        {
            if (Solutions.Count >= _limit || OutOfBudget)
            {
                return;
            }

            // The node that breaks the budget is counted too, so a search cut off at 200,000
            // reports 200,001 nodes.
            if (++Nodes > _budget)
            {
                OutOfBudget = true;
                return;
            }

            if (!Propagate(domains))
            {
                return;
            }

            var branch = -1;
            // Five is above the largest possible count of four, so the first undecided cell is
            // taken. On ties the lowest cell wins, which keeps the search order deterministic.
            var fewest = 5;
            for (var cell = 0; cell < _cells; cell++)
            {
                var count = BitOperations.PopCount(domains[cell]);
                if (count > 1 && count < fewest)
                {
                    fewest = count;
                    branch = cell;
                }
            }

            if (branch < 0)
            {
                JudgeLeaf(domains);
                return;
            }

            for (var r = 0; r < 4; r++)
            {
                if ((domains[branch] & (1 << r)) == 0)
                {
                    continue;
                }

                // Siblings need the domains as they were at this node, so the child narrows its
                // own copy.
                var child = (byte[])domains.Clone();
                child[branch] = (byte)(1 << r);
                Run(child);
                if (Solutions.Count >= _limit || OutOfBudget)
                {
                    return;
                }
            }
        }

        /// <summary>
        /// Reached only when each domain holds exactly one bit, whose position is the rotation:
        /// binary 0100 gives 2. Propagation has already matched all edges by then, so Evaluate
        /// decides only whether the flow wins. All cells are placed, so nothing from an earlier
        /// leaf remains in the model.
        /// </summary>
        private void JudgeLeaf(byte[] domains)
        {
            for (var cell = 0; cell < _cells; cell++)
            {
                _model.PlaceRotation(cell, BitOperations.TrailingZeroCount(domains[cell]));
            }

            if (_model.Evaluate())
            {
                var rotations = new int[_cells];
                for (var cell = 0; cell < _cells; cell++)
                {
                    rotations[cell] = _model.Rotation(cell);
                }

                Solutions.Add(rotations);
            }
        }

        /// <summary>Removes rotations whose openings cannot meet the neighbours; false on a contradiction.</summary>
        private bool Propagate(byte[] domains)
        {
            // All cells are queued at first; afterwards a cell returns only when a neighbour's
            // domain shrinks, since its own filter depends on nothing else. A requeue needs at
            // least one removed bit and a cell has at most four, so the loop ends.
            int head = 0, tail = 0;
            for (var cell = 0; cell < _cells; cell++)
            {
                _queue[tail++] = cell;
                _queued[cell] = true;
            }

            var capacity = _queue.Length;
            while (head != tail)
            {
                var cell = _queue[head];
                head = (head + 1) % capacity;
                _queued[cell] = false;
                var before = domains[cell];
                var after = Filter(domains, cell);
                if (after == 0)
                {
                    Array.Clear(_queued);
                    return false;
                }

                if (after == before)
                {
                    continue;
                }

                domains[cell] = after;
                for (var side = 0; side < 4; side++)
                {
                    var neighbour = _neighbours[(cell * 4) + side];
                    if (neighbour >= 0 && !_queued[neighbour])
                    {
                        _queued[neighbour] = true;
                        _queue[tail] = neighbour;
                        tail = (tail + 1) % capacity;
                    }
                }
            }

            return true;
        }

        private byte Filter(byte[] domains, int cell)
        {
            var kind = _level.Kinds[cell];
            var domain = domains[cell];
            byte kept = 0;
            for (var r = 0; r < 4; r++)
            {
                if ((domain & (1 << r)) != 0 && Fits(domains, cell, PipePlumberTileRules.Openings(kind, r)))
                {
                    kept |= (byte)(1 << r);
                }
            }

            return kept;
        }

        /// <summary>
        /// A side fits if some rotation left to the neighbour agrees with it, and a closed side
        /// needs a closed partner just as an open one needs an open partner. Sides are tested
        /// independently, so different sides may rely on combinations that later prove
        /// incompatible; branching settles those.
        /// </summary>
        private bool Fits(byte[] domains, int cell, int openings)
        {
            for (var side = 0; side < 4; side++)
            {
                var neighbour = _neighbours[(cell * 4) + side];
                var open = (openings & (1 << side)) != 0;
                if (neighbour < 0)
                {
                    if (open)
                    {
                        return false;
                    }

                    continue;
                }

                var facing = 1 << PipePlumberTileRules.Opposite(side);
                var kind = _level.Kinds[neighbour];
                var domain = domains[neighbour];
                var possible = false;
                for (var r = 0; r < 4 && !possible; r++)
                {
                    if ((domain & (1 << r)) != 0)
                    {
                        possible = ((PipePlumberTileRules.Openings(kind, r) & facing) != 0) == open;
                    }
                }

                if (!possible)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
