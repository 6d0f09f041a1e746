/*
 * Builds one PipePlumber level at a time by trial and rejection. Create calls TryDesign until an
 * attempt survives: networks are grown, colours assigned to their ends, tiles placed at their
 * solution, the solved board tested, the start turns scrambled and the final record checked
 * against the level rules. The half-made level lives in a Design, which the steps fill in that
 * order and which writes out the record. A step that fails drops the whole attempt, and the shared
 * random sequence carries on into the next one.
 */
using System.Numerics;
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle.Authoring;
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.LevelForge.Modes.PipePlumber;

/// <summary>
/// Turns grown networks into a source record: tile kinds from the openings, colours from the
/// sources (two primaries on a mixing network give the outlets their mix), a scrambled start, and
/// keeps only designs the solver proves unique.
/// </summary>
internal static class PipePlumberLevelDesigner
{
    /// <summary>
    /// The limit for one call of Create; when it is used up, Create throws and returns no weaker
    /// level.
    /// </summary>
    private const int MaxAttempts = 4000;

    /// <summary>
    /// AssignColors picks the second primary by stepping through this array, so the three entries
    /// must be distinct.
    /// </summary>
    private static readonly int[] Primaries = [PipePlumberTileRules.ColorRed, PipePlumberTileRules.ColorGreen, PipePlumberTileRules.ColorBlue];

    /// <summary>The tutorial: one red stream along the middle row through three upright straights.</summary>
    public static DataLevel Tutorial()
    {
        var design = new Design(5);
        // On a board of side 5, cells 10 to 14 are the middle row. The source and outlet start at
        // their solution turn, so only the three straights between them are off, each by a quarter
        // turn.
        design.Set(10, PipePlumberTileRules.KindSource, PipePlumberTileRules.ColorRed, 1, 1);
        for (var cell = 11; cell <= 13; cell++)
        {
            design.Set(cell, PipePlumberTileRules.KindStraight, 0, 0, 1);
        }

        design.Set(14, PipePlumberTileRules.KindOutlet, PipePlumberTileRules.ColorRed, 3, 3);
        return design.ToDataLevel();
    }

    /// <summary>Designs until one passes every rule; the same random gives the same level.</summary>
    public static DataLevel Create(ref ForgeRandom random, PipePlumberLevelPlan plan)
    {
        // The random sequence is passed by reference and moves on with each attempt, so a failed
        // design is not simply repeated.
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var level = TryDesign(ref random, plan);
            if (level is not null)
            {
                return level;
            }
        }

        throw new InvalidOperationException($"No unique {plan.Matrix}x{plan.Matrix} level found in {MaxAttempts} attempts");
    }

    private static DataLevel? TryDesign(ref ForgeRandom random, PipePlumberLevelPlan plan)
    {
        // The grower gets a generator of its own, seeded by a single draw, so the number of draws
        // it makes while growing does not shift the sequence used here.
        var grower = new PipePlumberNetworkGrower(new ForgeRandom(random.NextULong()), plan);
        if (!grower.Grow())
        {
            return null;
        }

        var n = plan.Matrix;
        var design = new Design(n);
        // Must come before the tiles, because PlaceTile looks in tips to tell sources and outlets
        // from pipes.
        if (!AssignColors(ref random, plan, grower, out var tips))
        {
            return null;
        }

        for (var cell = 0; cell < n * n; cell++)
        {
            if (!PlaceTile(ref random, design, grower, tips, cell))
            {
                return null;
            }
        }

        // Start and solution are still equal in every tile here, so this record is the solved
        // board. It is parsed to test the solution and to give Scramble the level's kinds and
        // turns.
        var record = design.ToDataLevel();
        if (!PipePlumberLevel.TryParse(record.ToRow(), out var level, out _) || level is null)
        {
            return null;
        }

        // Drops a design whose own solution does not win on the board model, before any work goes
        // into scrambling it.
        if (!new PipePlumberBoardModel(level).EvaluateAt(level.SolutionRotations))
        {
            return null;
        }

        if (!Scramble(ref random, design, level))
        {
            return null;
        }

        // Scramble changed the start turns inside the design, so the earlier record is out of
        // date; it is built and parsed again before the rules are checked.
        record = design.ToDataLevel();
        if (!PipePlumberLevel.TryParse(record.ToRow(), out level, out _) || level is null)
        {
            return null;
        }

        return PipePlumberRules.CheckLevel(level).Count == 0 ? record : null;
    }

    /// <summary>
    /// Colours per tip: every network gets a primary at its root; a mixing network turns one other
    /// tip into a source of a second primary, and its outlets take the mix.
    /// </summary>
    private static bool AssignColors(ref ForgeRandom random, PipePlumberLevelPlan plan, PipePlumberNetworkGrower grower, out Dictionary<int, (int Kind, int Color)> tips)
    {
        tips = [];
        var cells = plan.Matrix * plan.Matrix;
        var tipsByNetwork = new List<int>[plan.Networks];
        for (var net = 0; net < plan.Networks; net++)
        {
            tipsByNetwork[net] = [];
        }

        for (var cell = 0; cell < cells; cell++)
        {
            // A tip is a cell with one channel and one opening that is not a root: mask 0b0100
            // counts, while 0b0101 is a pipe passing through.
            if (grower.ChannelCounts[cell] == 1 && !grower.IsRoot[cell] && BitOperations.PopCount((uint)grower.Masks[cell, 0]) == 1)
            {
                tipsByNetwork[grower.Networks[cell, 0]].Add(cell);
            }
        }

        var roots = Enumerable.Range(0, cells).Where(cell => grower.IsRoot[cell]).ToArray();
        for (var net = 0; net < plan.Networks; net++)
        {
            var ends = tipsByNetwork[net];
            var mixing = net < plan.MixingNetworks;
            // A plain network needs one tip for an outlet. A mixing network needs two, since one
            // becomes the second source and an outlet must remain.
            if (ends.Count < (mixing ? 2 : 1))
            {
                return false;
            }

            var first = Primaries[random.Next(3)];
            tips[roots[net]] = (PipePlumberTileRules.KindSource, first);
            var outletColor = first;
            if (mixing)
            {
                // Steps 1 or 2 places on from the first colour, so the two always differ: from
                // position 2 it reaches 3 or 4, which modulo 3 is 0 or 1.
                var second = Primaries[(Array.IndexOf(Primaries, first) + 1 + random.Next(2)) % 3];
                var extra = ends[random.Next(ends.Count)];
                // Taken out of the list so that the loop below does not overwrite this source with
                // an outlet.
                ends.Remove(extra);
                tips[extra] = (PipePlumberTileRules.KindSource, second);
                // Joins the two primaries' bits and turns the result back into one colour, the one
                // that the network's outlets must ask for.
                outletColor = PipePlumberTileRules.FromPrimaryMask(PipePlumberTileRules.PrimaryMask(first) | PipePlumberTileRules.PrimaryMask(second));
            }

            foreach (var end in ends)
            {
                tips[end] = (PipePlumberTileRules.KindOutlet, outletColor);
            }
        }

        return true;
    }

    private static bool PlaceTile(ref ForgeRandom random, Design design, PipePlumberNetworkGrower grower, Dictionary<int, (int Kind, int Color)> tips, int cell)
    {
        var count = grower.ChannelCounts[cell];
        if (count == 0)
        {
            // An empty cell is a success, not a failure: it stays unset in the design.
            return true;
        }

        var mask = grower.Masks[cell, 0];
        if (count == 2)
        {
            // Tells a straight channel from a bent one. The mask 0b0101 picks one pair of opposite
            // sides, so a straight channel has both or neither of them (0b0101 gives 2, 0b1010
            // gives 0) and makes a cross, while a bend such as 0b0011 gives 1 and makes a double
            // bend.
            var kind = BitOperations.PopCount((uint)(mask & 0b0101)) is 0 or 2 ? PipePlumberTileRules.KindCross : PipePlumberTileRules.KindDoubleBend;
            return PlacePipe(ref random, design, cell, kind, mask, grower.Masks[cell, 1]);
        }

        if (tips.TryGetValue(cell, out var tip))
        {
            // Sources and outlets get the same start and solution turn. If no turn of the tile
            // shows the grown openings, the attempt is dropped.
            var rotation = RotationFor(tip.Kind, mask, 0);
            if (rotation < 0)
            {
                return false;
            }

            design.Set(cell, tip.Kind, tip.Color, rotation, rotation);
            return true;
        }

        // The guarded case for two opposite openings must stand before the plain 2, which takes
        // the remaining pairs as bends. Other counts, such as 4, or a single opening that is not
        // in tips, give -1 and drop the attempt.
        var single = BitOperations.PopCount((uint)mask) switch
        {
            3 => PipePlumberTileRules.KindTee,
            2 when mask is 0b0101 or 0b1010 => PipePlumberTileRules.KindStraight,
            2 => PipePlumberTileRules.KindBend,
            _ => -1,
        };
        return single >= 0 && PlacePipe(ref random, design, cell, single, mask, 0);
    }

    /// <summary>
    /// Finds the turns at which the tile shows the wanted openings. The two channels may match in
    /// either order, since it does not matter which one carries which network. A single pipe passes
    /// 0 as mask1, so its second channel must be empty.
    /// </summary>
    private static bool PlacePipe(ref ForgeRandom random, Design design, int cell, int kind, int mask0, int mask1)
    {
        var matching = new List<int>();
        for (var r = 0; r < 4; r++)
        {
            int c0 = PipePlumberTileRules.ChannelOpenings(kind, 0, r), c1 = PipePlumberTileRules.ChannelOpenings(kind, 1, r);
            if ((c0 == mask0 && c1 == mask1) || (c0 == mask1 && c1 == mask0))
            {
                matching.Add(r);
            }
        }

        if (matching.Count == 0)
        {
            return false;
        }

        // A symmetric tile can fit at more than one turn, so one is drawn at random. The start is
        // set to the same turn for now; Scramble replaces it later.
        var solution = matching[random.Next(matching.Count)];
        design.Set(cell, kind, 0, solution, solution);
        return true;
    }

    /// <summary>
    /// Answers the lowest of the four turns whose openings equal the mask, or -1 if none does.
    /// </summary>
    private static int RotationFor(int kind, int mask, int channel)
    {
        for (var r = 0; r < 4; r++)
        {
            if (PipePlumberTileRules.ChannelOpenings(kind, channel, r) == mask)
            {
                return r;
            }
        }

        return -1;
    }

    /// <summary>Random start turns; a tile that lands on its solution's channels starts exactly at its solution.</summary>
    private static bool Scramble(ref ForgeRandom random, Design design, PipePlumberLevel level)
    {
        // Each try draws a new start for every turnable tile, so nothing of a rejected try is left
        // behind. After 20 the whole design is dropped.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var turnable = 0;
            var off = 0;
            for (var cell = 0; cell < level.CellCount; cell++)
            {
                var kind = level.Kinds[cell];
                if (!PipePlumberTileRules.IsTurnable(kind))
                {
                    continue;
                }

                turnable++;
                var solution = level.SolutionRotations[cell];
                var start = random.Next(4);
                // A turn that gives the same channels as the solution needs no move from the
                // player. Storing the solution's own number keeps the tile from being counted as
                // off when PipePlumberForge.TargetMoves compares the numbers.
                if (PipePlumberTileRules.SameChannels(kind, start, solution))
                {
                    start = solution;
                }
                else
                {
                    off++;
                }

                design.SetStart(cell, start);
            }

            // At least half of the turnable tiles must be off: of 7, 4 are enough (8 >= 7) but 3
            // are not (6 < 7). The second test rejects a board with no turnable tile, where 0 >= 0
            // would pass.
            if (off * 2 >= turnable && off > 0)
            {
                var scrambled = design.ToDataLevel();
                // A start can win even with tiles off their stored solution, so the scrambled
                // board is evaluated and a start that already wins is rejected.
                if (PipePlumberLevel.TryParse(scrambled.ToRow(), out var start, out _) && start is not null &&
                    !new PipePlumberBoardModel(start).EvaluateAt(start.StartRotations))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A level under construction, cell by cell, written out as a source record.</summary>
    private sealed class Design(int n)
    {
        /// <summary>
        /// The four arrays share one index, the cell number counted row by row; the turns are
        /// quarter turns from 0 to 3.
        /// </summary>
        private readonly int[] _kinds = new int[n * n];
        private readonly int[] _colors = new int[n * n];
        private readonly int[] _start = new int[n * n];
        private readonly int[] _solution = new int[n * n];

        public void Set(int cell, int kind, int color, int start, int solution)
        {
            _kinds[cell] = kind;
            _colors[cell] = color;
            _start[cell] = start;
            _solution[cell] = solution;
        }

        public void SetStart(int cell, int start) => _start[cell] = start;

        public DataLevel ToDataLevel()
        {
            var level = new DataLevel { w = n, h = n };
            for (var cell = 0; cell < n * n; cell++)
            {
                // The record counts y from the opposite edge to the cell numbers: with n = 5, cell
                // 0 becomes (0, 4) and cell 22 becomes (2, 0).
                int x = cell % n, y = n - 1 - (cell / n);
                var kind = _kinds[cell];
                switch (kind)
                {
                    case PipePlumberTileRules.KindSource:
                        // Quarter turns become degrees, so 3 is written as 270. Sources and
                        // outlets record just the start turn, which is why callers set their start
                        // and solution alike.
                        level.i.Add(new iData { x = x, y = y, c = ColorRecord(_colors[cell]), r = _start[cell] * 90 });
                        break;
                    case PipePlumberTileRules.KindOutlet:
                        level.e.Add(new eData { x = x, y = y, c = ColorRecord(_colors[cell]), r = _start[cell] * 90 });
                        break;
                    // Relies on the pipe kinds being numbered from KindBend upwards; sources and
                    // outlets are caught by the cases above. A cell of a lower kind, such as an
                    // unset one, writes no record.
                    case >= PipePlumberTileRules.KindBend:
                        var pipe = PipePlumberTileRules.PipeId(kind);
                        // A double tile is written as two equal pipe records on the same cell, a
                        // single one as one record.
                        for (var copy = 0; copy < (PipePlumberTileRules.IsDouble(kind) ? 2 : 1); copy++)
                        {
                            level.p.Add(new pData { x = x, y = y, t = PipeName(pipe), r = _start[cell] * 90, h = _solution[cell] * 90 });
                        }

                        break;
                }
            }

            return level;
        }

        /// <summary>
        /// Takes the id from PipeId, not the tile kind; an id that is neither bend nor straight is
        /// written as "t".
        /// </summary>
        private static string PipeName(int pipe) => pipe switch
        {
            PipePlumberTileRules.KindBend => "l",
            PipePlumberTileRules.KindStraight => "r",
            _ => "t",
        };

        /// <summary>
        /// Splits the colour into its primaries, one bit each: a mask of 0b011 gives r = 1, g = 1,
        /// b = 0.
        /// </summary>
        private static cData ColorRecord(int color)
        {
            var primaries = PipePlumberTileRules.PrimaryMask(color);
            return new cData { r = primaries & 1, g = (primaries >> 1) & 1, b = (primaries >> 2) & 1, a = 1 };
        }
    }
}
