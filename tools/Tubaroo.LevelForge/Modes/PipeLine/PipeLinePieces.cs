using Tubaroo.LevelForge.Core;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>The raw material of the PipeLine generators: a random path through every cell, and short lines cut from it.</summary>
public static class PipeLinePieces
{
    /// <summary>A path cut into pieces of two and three cells, which cannot run beside themselves.</summary>
    public static List<List<int>> CutIntoShortLines(int[] path, ref ForgeRandom random)
    {
        var lines = new List<List<int>>();
        int at = 0;
        while (at < path.Length)
        {
            // Pieces of two or three cells cannot run beside themselves; a piece of four could bend into a U.
            int left = path.Length - at;
            int length = left <= 3 ? left : left == 4 ? 2 : random.Next(2, 3);

            lines.Add([.. path.AsSpan(at, length)]);
            at += length;
        }

        return lines;
    }

    /// <summary>A path through every cell, shaken from a serpentine by backbite moves.</summary>
    public static int[] RandomHamiltonianPath(int side, ref ForgeRandom random)
    {
        int cells = side * side;
        var path = new int[cells];
        for (int row = 0; row < side; row++)
        {
            for (int col = 0; col < side; col++)
            {
                path[(row * side) + col] = (row * side) + (row % 2 == 0 ? col : side - 1 - col);
            }
        }

        var position = new int[cells];
        for (int k = 0; k < cells; k++)
        {
            position[path[k]] = k;
        }

        Span<int> around = stackalloc int[4];
        Span<int> options = stackalloc int[4];
        for (int move = 0; move < cells * 40; move++)
        {
            if (random.Next(2) == 0)
            {
                Array.Reverse(path);
                for (int k = 0; k < cells; k++)
                {
                    position[path[k]] = k;
                }
            }

            int end = path[cells - 1];
            int count = 0;
            foreach (int next in Neighbours(side, end, around))
            {
                if (next != path[cells - 2])
                {
                    options[count++] = next;
                }
            }

            int x = options[random.Next(count)];
            int i = position[x];
            Array.Reverse(path, i + 1, cells - 1 - i);
            for (int k = i + 1; k < cells; k++)
            {
                position[path[k]] = k;
            }
        }

        return path;
    }

    public static Span<int> Neighbours(int side, int cell, Span<int> into)
    {
        int count = 0;
        int row = cell / side;
        int col = cell % side;
        if (row > 0)
        {
            into[count++] = cell - side;
        }

        if (row < side - 1)
        {
            into[count++] = cell + side;
        }

        if (col > 0)
        {
            into[count++] = cell - 1;
        }

        if (col < side - 1)
        {
            into[count++] = cell + 1;
        }

        return into[..count];
    }
}
