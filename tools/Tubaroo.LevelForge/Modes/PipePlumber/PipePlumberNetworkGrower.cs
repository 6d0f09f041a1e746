using System.Numerics;
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.LevelForge.Modes.PipePlumber;

/// <summary>
/// Grows tree-shaped pipe networks from their sources over the board, one cell at a time. A path
/// may pass over a straight or a bend of another path, which makes a cross or a double bend. The
/// result is the solution's channels per cell: every tip of a tree is a source or an outlet.
/// </summary>
internal sealed class PipePlumberNetworkGrower
{
    private ForgeRandom _random;
    private readonly PipePlumberLevelPlan _plan;
    private readonly int _n;
    private readonly int _cells;
    private readonly List<(int Cell, int Channel)> _frontier = [];

    public PipePlumberNetworkGrower(ForgeRandom random, PipePlumberLevelPlan plan)
    {
        _random = random;
        _plan = plan;
        _n = plan.Matrix;
        _cells = _n * _n;
        Masks = new int[_cells, 2];
        Networks = new int[_cells, 2];
        ChannelCounts = new int[_cells];
        Locked = new bool[_cells];
        IsRoot = new bool[_cells];
    }

    /// <summary>Openings of channel 0 and 1 of every cell.</summary>
    public int[,] Masks { get; }

    public int[,] Networks { get; }

    public int[] ChannelCounts { get; }

    public bool[] Locked { get; }

    public bool[] IsRoot { get; }

    /// <summary>Grows the networks; false when a source found no room.</summary>
    public bool Grow()
    {
        var roots = new List<int>();
        for (var net = 0; net < _plan.Networks; net++)
        {
            var root = PickRoot();
            if (root < 0)
            {
                return false;
            }

            ChannelCounts[root] = 1;
            Networks[root, 0] = net;
            IsRoot[root] = true;
            roots.Add(root);
        }

        // Each source takes its one step first so that no source is walled in.
        foreach (var root in roots)
        {
            if (!TryExtend(root, 0))
            {
                return false;
            }
        }

        var free = _cells - Occupied();
        var guard = _cells * 40;
        while (_frontier.Count > 0 && free > _plan.MaxEmpty && guard-- > 0)
        {
            var index = PickFrontier();
            var (cell, channel) = _frontier[index];
            if (!CanGrow(cell, channel) || !TryExtend(cell, channel))
            {
                _frontier.RemoveAt(index);
                continue;
            }

            free = _cells - Occupied();
        }

        return true;
    }

    private int PickRoot()
    {
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var cell = _random.Next(_cells);
            if (ChannelCounts[cell] != 0)
            {
                continue;
            }

            var room = false;
            var crowded = false;
            for (var side = 0; side < 4; side++)
            {
                var neighbour = PipePlumberTileRules.Neighbour(cell, side, _n);
                if (neighbour < 0)
                {
                    continue;
                }

                room |= ChannelCounts[neighbour] == 0;
                crowded |= IsRoot[neighbour];
            }

            if (room && !crowded)
            {
                return cell;
            }
        }

        return -1;
    }

    // Tips are preferred so that paths run long; a straight or a bend becomes a T-junction only now and then.
    private int PickFrontier()
    {
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var index = _random.Next(_frontier.Count);
            var (cell, channel) = _frontier[index];
            if (Degree(cell, channel) < 2 || _random.NextDouble() < _plan.BranchChance)
            {
                return index;
            }
        }

        return _random.Next(_frontier.Count);
    }

    private bool CanGrow(int cell, int channel)
    {
        if (Locked[cell] || ChannelCounts[cell] != 1 || channel != 0)
        {
            return false;
        }

        return Degree(cell, channel) < (IsRoot[cell] ? 1 : 3);
    }

    private int Degree(int cell, int channel) => BitOperations.PopCount((uint)Masks[cell, channel]);

    private bool TryExtend(int cell, int channel)
    {
        var start = _random.Next(4);
        for (var k = 0; k < 4; k++)
        {
            var side = (start + k) & 3;
            if ((Masks[cell, channel] & (1 << side)) == 0 && TryExtendTowards(cell, channel, side))
            {
                return true;
            }
        }

        return false;
    }

    private bool TryExtendTowards(int cell, int channel, int side)
    {
        var next = PipePlumberTileRules.Neighbour(cell, side, _n);
        if (next < 0)
        {
            return false;
        }

        var net = Networks[cell, channel];
        var entry = PipePlumberTileRules.Opposite(side);
        if (ChannelCounts[next] == 0)
        {
            Masks[cell, channel] |= 1 << side;
            Claim(next, 0, 1 << entry, net);
            return true;
        }

        if (Locked[next] || IsRoot[next] || ChannelCounts[next] != 1 || Degree(next, 0) != 2 || _random.NextDouble() >= _plan.CrossChance)
        {
            return false;
        }

        var under = Masks[next, 0];
        var free = 0xF & ~under;
        if ((free & (1 << entry)) == 0)
        {
            return false;
        }

        // A straight under us is crossed straight on; a bend under us leaves the other two sides as a bend.
        var exitMask = free & ~(1 << entry);
        if (BitOperations.PopCount((uint)exitMask) != 1)
        {
            return false;
        }

        var exit = BitOperations.TrailingZeroCount(exitMask);
        var beyond = PipePlumberTileRules.Neighbour(next, exit, _n);
        if (beyond < 0 || ChannelCounts[beyond] != 0)
        {
            return false;
        }

        Masks[cell, channel] |= 1 << side;
        Masks[next, 1] = free;
        Networks[next, 1] = net;
        ChannelCounts[next] = 2;
        Locked[next] = true;
        Claim(beyond, 0, 1 << PipePlumberTileRules.Opposite(exit), net);
        return true;
    }

    private void Claim(int cell, int channel, int mask, int net)
    {
        Masks[cell, channel] = mask;
        Networks[cell, channel] = net;
        ChannelCounts[cell] = 1;
        _frontier.Add((cell, channel));
    }

    private int Occupied()
    {
        var count = 0;
        foreach (var channels in ChannelCounts)
        {
            count += channels > 0 ? 1 : 0;
        }

        return count;
    }
}
