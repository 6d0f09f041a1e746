/*
 * Tests the board and the solver on generated levels instead of hand-made ones. One property feeds
 * a random stream of presses, releases and slides to a board and checks after each step that
 * blocks, stars and the move count still add up. The other compares the solver's answer with a
 * slow breadth-first search that moves blocks through the board model. Levels come from a Random
 * seeded by the property's input, so a failing seed builds the same level again.
 */
using FsCheck.Xunit;
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Puzzle.Tests.PipeWater;

public class PipeWaterPropertyTests
{
    [Property(MaxTest = 300)]
    public bool Random_presses_and_slides_keep_every_block_whole(int seed, int[] stream)
    {
        var level = RandomLevel(new Random(seed), maxMatrix: 5, movableShare: 0.3);
        var start = level.Blocks.ToArray();
        // About one seed in seven plays in tutorial mode, so the same checks cover both modes.
        var board = new PipeWaterBoardModel(level, stagePlay: true, tutorial: seed % 7 == 0);
        var starCount = CountStars(board);
        var moves = 0;
        foreach (var value in stream ?? [])
        {
            // One number gives both cell and side. The cell runs from -1 to CellCount and the side
            // from -1 to 4, so a step off either end is tried too. On a 3x3 board 2003 gives cell
            // 3 - 1 = 2 and side 2 - 1 = 1. The remainder is taken before Math.Abs, which would
            // throw on int.MinValue.
            var cell = (Math.Abs(value % 1000) % (level.CellCount + 2)) - 1;
            var side = (PipeWaterSide)((Math.Abs(value / 1000) % 6) - 1);
            var wasWon = board.IsWon;
            // The two low bits choose the action, so half of the values slide; 2003 ends in binary
            // 11 and does.
            var outcome = (value & 3) switch
            {
                0 => board.TryPress(cell),
                1 => Release(board),
                _ => board.TrySlide(cell, side),
            };
            moves += outcome is PipeWaterOutcome.Slid or PipeWaterOutcome.Won ? 1 : 0;
            var slid = outcome is PipeWaterOutcome.Slid or PipeWaterOutcome.Won;
            // Won counts as a slide as well, because the winning slide is a move. A board that was
            // won before the step must not slide again.
            if (!Intact(start, board) || board.Moves != moves || CountStars(board) != starCount
                || (outcome == PipeWaterOutcome.Won && !board.IsWon) || (wasWon && slid))
            {
                return false;
            }
        }

        return true;
    }

    [Property(MaxTest = 150)]
    public bool The_solver_agrees_with_a_plain_search_over_the_board_itself(int seed)
    {
        var level = StirredLevel(new Random(seed));
        var solution = new PipeWaterSolver().Solve(level);
        var expected = PlainSearch(level);
        // A status other than Solved passes only if the plain search found no win either, so
        // giving up on a solvable board fails the property.
        return solution.Status == PipeWaterSolveStatus.Solved ? solution.Moves == expected : expected == -1;
    }

    /// <summary>Boards of random blocks, with one source and one goal most of the time.</summary>
    internal static PipeWaterLevel RandomLevel(Random random, int maxMatrix, double movableShare)
    {
        var n = random.Next(2, maxMatrix + 1);
        var cells = n * n;
        var blocks = new int[cells];
        var stars = new int[cells];
        for (var cell = 0; cell < cells; cell++)
        {
            var roll = random.NextDouble();
            // With a share of 0.3, 30% of the cells get a movable id (16 to 21), 25% stay empty
            // and 45% take an id from 1 to 21. A share of 0.55 or more would leave no cell empty.
            blocks[cell] = roll < movableShare ? random.Next(16, 22) : roll < 0.55 ? 0 : random.Next(1, 22);
            stars[cell] = random.Next(4) == 0 ? 1 : 0;
        }

        // Three boards in four get an id from 5 to 8 and then one from 1 to 4. If both draws hit
        // the same cell, the second replaces the first.
        if (random.Next(4) != 0)
        {
            blocks[random.Next(cells)] = random.Next(5, 9);
            blocks[random.Next(cells)] = random.Next(1, 5);
        }

        Assert.True(PipeWaterLevel.TryCreate(n, blocks, stars, new int[cells], out var level, out var reason), reason);
        return level!;
    }

    /// <summary>
    /// A 3x3 or 4x4 board laid solved (source, a short path of mostly movable pipes, goal, some junk)
    /// and then stirred by random slides, so that most boards are solvable but not solved.
    /// </summary>
    internal static PipeWaterLevel StirredLevel(Random random)
    {
        var n = random.Next(3, 5);
        var blocks = new int[n * n];
        var source = random.Next(blocks.Length);
        var side = (PipeWaterSide)random.Next(4);
        // Neighbour gives a negative cell off the board. A source that faces the edge therefore
        // skips the loop below, and the board gets no goal.
        var cell = PipeWaterBlocks.Neighbour(source, side, n);
        blocks[source] = PipeWaterBlocks.SourceTowards(side);
        var entry = PipeWaterBlocks.Opposite(side);
        var length = random.Next(1, 4);
        // A refused exit uses up a try, so a path boxed in by its own pipes ends after 20 tries
        // without a goal instead of looping forever.
        for (var tries = 0; tries < 20 && cell >= 0 && blocks[cell] == 0; tries++)
        {
            if (length == 0)
            {
                blocks[cell] = PipeWaterBlocks.GoalOpenOn(entry);
                break;
            }

            var exit = (PipeWaterSide)random.Next(4);
            var next = PipeWaterBlocks.Neighbour(cell, exit, n);
            // The exit may not be the side the path came in by, nor lead off the board or onto a
            // laid block. The next cell is thus empty when the path moves there.
            if (exit == entry || next < 0 || blocks[next] != 0)
            {
                continue;
            }

            blocks[cell] = PipeWaterBlocks.PipeJoining(entry, exit, movable: random.Next(10) < 7);
            entry = PipeWaterBlocks.Opposite(exit);
            cell = next;
            length--;
        }

        for (var i = 0; i < blocks.Length; i++)
        {
            if (blocks[i] == 0 && random.Next(3) == 0)
            {
                // Junk is drawn from ids 9 to 21, which leaves out 1 to 8, so it cannot add a
                // second source or goal.
                blocks[i] = random.Next(2) == 0 ? random.Next(16, 22) : random.Next(9, 16);
            }
        }

        Assert.True(PipeWaterLevel.TryCreate(n, blocks, new int[n * n], new int[n * n], out var laid, out var reason), reason);
        var board = new PipeWaterBoardModel(laid!, stagePlay: false, tutorial: false);
        for (var slide = 0; slide < 40; slide++)
        {
            var outcome = board.TrySlide(random.Next(blocks.Length), (PipeWaterSide)random.Next(4));
            // A won board takes no more slides, so further tries would change nothing; the level
            // returned is then already won.
            if (outcome == PipeWaterOutcome.Won)
            {
                break;
            }
        }

        Assert.True(PipeWaterLevel.TryCreate(n, board.Grid.ToArray(), new int[n * n], new int[n * n], out var stirred, out reason), reason);
        return stirred!;
    }

    /// <summary>
    /// Release returns nothing, so this supplies an outcome for the switch, one that is not counted
    /// as a slide.
    /// </summary>
    private static PipeWaterOutcome Release(PipeWaterBoardModel board)
    {
        board.Release();
        return PipeWaterOutcome.Pressed;
    }

    /// <summary>Fixed blocks stay put; movable pipes only stand where a movable pipe or nothing stood; none is lost or copied.</summary>
    private static bool Intact(int[] start, PipeWaterBoardModel board)
    {
        // One counter per block id, with 0 for empty cells. Each cell adds its starting block and
        // takes away its present one, so all counters end at zero only if both grids hold the same
        // blocks. A 16 that moved from cell 4 to cell 1 gives +1 and -1.
        var counts = new int[PipeWaterBlocks.LastId + 1];
        for (var cell = 0; cell < start.Length; cell++)
        {
            var now = board.BlockAt(cell);
            var fixedAtStart = start[cell] != 0 && !PipeWaterBlocks.IsMovable(start[cell]);
            if (fixedAtStart ? now != start[cell] : now != 0 && !PipeWaterBlocks.IsMovable(now))
            {
                return false;
            }

            counts[start[cell]]++;
            counts[now]--;
        }

        return counts.All(count => count == 0);
    }

    private static int CountStars(PipeWaterBoardModel board) =>
        Enumerable.Range(0, board.CellCount).Count(board.HasStar);

    /// <summary>Breadth-first over whole grids, moving blocks only through the board's own slides.</summary>
    private static int PlainSearch(PipeWaterLevel level)
    {
        var cells = level.CellCount;
        // Arrays compare by reference, so each grid is stored as comma-joined text to recognise a
        // layout seen before.
        var seen = new HashSet<string> { string.Join(',', level.Blocks.ToArray()) };
        var layer = new List<int[]> { level.Blocks.ToArray() };
        // Depth is the number of slides made to reach the layer. Shorter paths are used up first,
        // so the first winning grid gives the fewest slides.
        for (var depth = 0; layer.Count > 0; depth++)
        {
            var next = new List<int[]>();
            foreach (var grid in layer)
            {
                if (BoardOf(level.Matrix, grid).CheckWin())
                {
                    return depth;
                }

                for (var cell = 0; cell < cells; cell++)
                {
                    for (var side = 0; side < 4; side++)
                    {
                        // A slide changes the board, so each try starts from a fresh one built
                        // from the grid.
                        var board = BoardOf(level.Matrix, grid);
                        if (board.TrySlide(cell, (PipeWaterSide)side) is PipeWaterOutcome.Slid or PipeWaterOutcome.Won)
                        {
                            var after = board.Grid.ToArray();
                            if (seen.Add(string.Join(',', after)))
                            {
                                next.Add(after);
                            }
                        }
                    }
                }
            }

            layer = next;
        }

        // No new layout is left to try, so no win can be reached.
        return -1;
    }

    /// <summary>
    /// The grid must hold valid blocks, since the result of TryCreate is not checked. Grids here
    /// come from a level or from a board built on one.
    /// </summary>
    private static PipeWaterBoardModel BoardOf(int matrix, int[] grid)
    {
        PipeWaterLevel.TryCreate(matrix, grid, new int[grid.Length], new int[grid.Length], out var level, out _);
        return new PipeWaterBoardModel(level!, stagePlay: false, tutorial: false);
    }
}
