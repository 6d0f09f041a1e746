using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Puzzle.Tests.PipeLine;

public sealed class PipeLineProbeTests
{
    // Small boards with one solution where, after every rule has run at the start, a side at an
    // open end is still undecided though taking it fails at once: the first side is that one.
    public static TheoryData<int[], int[], int, int> Boards => new()
    {
        // Line 0's heads side by side on the bottom row: stepping away along the row, it must come
        // back round by the left edge and cuts line 1 off from its corner.
        { [13, 9], [12, 0], 13, 14 },
        { [14, 15], [10, 9], 14, 13 },
        { [0, 4], [5, 6], 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Reports_sides_the_rules_leave_open_that_the_solution_never_takes(int[] headA, int[] headB, int tipCell, int nextCell)
    {
        const int Side = 4;
        PipeLineNetwork net = Settled(Side, headA, headB, out PipeLineProbe probe);
        HashSet<(int, int)> taken = SolutionSides(Side, headA, headB);
        int[] label = new int[Side * Side];
        int cursor = 0;

        int first = probe.NextFailing(net, label, ref cursor, out int tip, out int next);

        Assert.Equal((tipCell, nextCell), (tip, next));
        Assert.Equal(PipeLineNetwork.Undecided, net.SideState[first]);
        for (int reported = first; reported != PipeLineNetwork.None; reported = probe.NextFailing(net, label, ref cursor, out tip, out next))
        {
            Assert.Equal(net.SideAt[(4 * tip) + Direction(Side, tip, next)], reported);
            Assert.DoesNotContain((Math.Min(tip, next), Math.Max(tip, next)), taken);
        }
    }

    [Fact]
    public void Leaves_the_state_as_it_found_it()
    {
        PipeLineNetwork net = Settled(4, [13, 9], [12, 0], out PipeLineProbe probe);
        byte[] before = net.SideState[..32];
        int mark = net.Mark;
        int cursor = 0;

        while (probe.NextFailing(net, new int[16], ref cursor, out _, out _) != PipeLineNetwork.None)
        {
        }

        Assert.Equal(before, net.SideState[..32]);
        Assert.Equal(mark, net.Mark);
    }

    // The start of a search with every rule run to its end, as the solver leaves it before a guess.
    private static PipeLineNetwork Settled(int side, int[] headA, int[] headB, out PipeLineProbe probe)
    {
        var net = new PipeLineNetwork();
        var reach = new PipeLineReach();
        var pockets = new PipeLinePockets();
        var rim = new PipeLineRim();
        net.Prepare(side, headA, headB);
        reach.Prepare(side * side);
        pockets.Prepare(side * side, headA.Length);
        rim.Prepare(side, headA.Length);
        net.QueueAll();
        while (true)
        {
            Assert.True(net.Settle());
            int line = net.NextDirty();
            if (line == PipeLineNetwork.None)
            {
                break;
            }

            Assert.True(reach.Walk(net, line));
        }

        probe = new PipeLineProbe(reach, pockets, rim);
        return net;
    }

    private static HashSet<(int, int)> SolutionSides(int side, int[] headA, int[] headB)
    {
        var solver = new PipeLineSolver();
        Assert.True(solver.Solve(side, headA, headB).IsUnique);
        var taken = new HashSet<(int, int)>();
        int[] path = new int[side * side];
        for (int line = 0; line < headA.Length; line++)
        {
            int length = solver.GetSolutionPath(line, path);
            for (int k = 1; k < length; k++)
            {
                taken.Add((Math.Min(path[k - 1], path[k]), Math.Max(path[k - 1], path[k])));
            }
        }

        return taken;
    }

    private static int Direction(int side, int from, int to) =>
        to == from - side ? 0 : to == from + side ? 1 : to == from - 1 ? 2 : 3;
}
