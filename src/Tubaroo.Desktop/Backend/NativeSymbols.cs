using System.Globalization;
using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Finds functions that a loaded native library keeps to itself, from the symbol table of its
/// file: an exported function of the same library tells where the file was placed in memory.
/// </summary>
internal static class NativeSymbols
{
    /// <summary>
    /// The addresses of <paramref name="names"/> in the library that exports <paramref name="anchor"/>;
    /// null, with the reason, when the library or one of the names cannot be found.
    /// </summary>
    public static IntPtr[]? Find(IntPtr library, string anchor, IReadOnlyList<string> names, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(names);
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            problem = "only the Linux build can reach them";
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, anchor, out var anchorAddress))
        {
            problem = $"the library does not export {anchor}";
            return null;
        }

        if (MappedFile(anchorAddress) is not { } path)
        {
            problem = "the library's file is not among the process's mappings";
            return null;
        }

        if (!ELFReader.TryLoad<ulong>(path, out var elf))
        {
            problem = $"{path} cannot be read as a 64-bit ELF file";
            return null;
        }

        using (elf)
        {
            if (!elf.TryGetSection(".symtab", out var section) || section is not ISymbolTable table)
            {
                problem = $"{path} has no symbol table";
                return null;
            }

            var wanted = new Dictionary<string, ulong>(StringComparer.Ordinal) { [anchor] = 0 };
            foreach (var name in names)
            {
                wanted[name] = 0;
            }

            foreach (var entry in table.Entries)
            {
                if (entry is SymbolEntry<ulong> { Type: SymbolType.Function, Value: > 0 } symbol && wanted.ContainsKey(symbol.Name))
                {
                    wanted[symbol.Name] = symbol.Value;
                }
            }

            foreach (var (name, value) in wanted)
            {
                if (value == 0)
                {
                    problem = $"{path} does not list {name}";
                    return null;
                }
            }

            var loadBias = (ulong)anchorAddress - wanted[anchor];
            var addresses = new IntPtr[names.Count];
            for (var i = 0; i < names.Count; i++)
            {
                addresses[i] = (IntPtr)(long)(loadBias + wanted[names[i]]);
            }

            return addresses;
        }
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    private static string? MappedFile(IntPtr address)
    {
        var at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                continue;
            }

            if (at >= start && at < end)
            {
                return line[slash..];
            }
        }

        return null;
    }
}
