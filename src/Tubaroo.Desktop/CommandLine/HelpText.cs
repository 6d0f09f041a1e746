/*
 * Writes the usage of one command by walking the command tree both ways: down to collect the leaf
 * commands, up to spell full names and gather inherited recursive options. Write builds the whole
 * text in one StringBuilder and sends it out in a single call at the end. The option and command
 * lists go through Rows, which sets the label column, and then Wrap, which breaks the descriptions
 * into lines.
 */
using System.CommandLine;
using System.Text;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The usage of one command, written from the command tree: how to call it, what it does, its
/// options and the commands below it, wrapped to 100 columns. Laid out here rather than by the
/// library's help, which costs the start of every --help run more than the whole game's parse.
/// </summary>
internal static class HelpText
{
    private const int Width = 100;
    /// <summary>
    /// Caps how far one label can widen the column; a longer label has its description start on the
    /// next line.
    /// </summary>
    private const int MaxLabel = 26;

    public static void Write(Command command, TextWriter output)
    {
        var text = new StringBuilder();
        var below = new List<Command>();
        AddLeaves(command, below);
        // A group between the root and the leaves gets no usage line of its own, only those of the
        // leaves below it.
        var runs = command.Subcommands.Count == 0 || command.Parents.FirstOrDefault() is null;
        var lead = "Usage: ";
        if (runs)
        {
            text.Append(lead).Append(Words(command)).AppendLine(" [options]");
            lead = "       ";
        }

        foreach (var leaf in below)
        {
            text.Append(lead).Append(Words(leaf)).AppendLine(" [options]");
            lead = "       ";
        }

        text.AppendLine();
        Wrap(text, "  ", command.Description ?? "", 2);
        var labels = new List<string>();
        var descriptions = new List<string>();
        foreach (var option in command.Options)
        {
            labels.Add(Label(option));
            descriptions.Add(option.Description ?? "");
        }

        for (var parent = Parent(command); parent is not null; parent = Parent(parent))
        {
            foreach (var option in parent.Options)
            {
                if (option.Recursive)
                {
                    labels.Add(Label(option));
                    descriptions.Add(option.Description ?? "");
                }
            }
        }

        text.AppendLine().AppendLine("Options:");
        Rows(text, labels, descriptions);
        if (below.Count > 0)
        {
            labels.Clear();
            descriptions.Clear();
            foreach (var leaf in below)
            {
                // Words starts at the root, so cutting the root's name and one space leaves, say,
                // "events dump"; this relies on the root being named ExecutableName.
                labels.Add(Words(leaf)[(CommandLineParser.ExecutableName.Length + 1)..]);
                descriptions.Add(leaf.Description ?? "");
            }

            text.AppendLine().AppendLine("Commands:");
            Rows(text, labels, descriptions);
        }

        output.Write(text.ToString());
    }

    /// <summary>The commands below <paramref name="command"/> that run something.</summary>
    private static void AddLeaves(Command command, List<Command> leaves)
    {
        foreach (var sub in command.Subcommands)
        {
            if (sub.Subcommands.Count == 0)
            {
                leaves.Add(sub);
            }
            else
            {
                AddLeaves(sub, leaves);
            }
        }
    }

    private static Command? Parent(Command command) => command.Parents.FirstOrDefault() as Command;

    private static string Words(Command command) => Parent(command) is { } parent ? $"{Words(parent)} {command.Name}" : command.Name;

    private static string Label(Option option)
    {
        var names = new StringBuilder();
        foreach (var alias in option.Aliases)
        {
            names.Append(alias).Append(", ");
        }

        names.Append(option.Name);
        return option.Arity.MaximumNumberOfValues == 0 ? names.ToString() : $"{names} {option.HelpName ?? "VALUE"}";
    }

    private static void Rows(StringBuilder text, List<string> labels, List<string> descriptions)
    {
        var column = 0;
        foreach (var label in labels)
        {
            column = Math.Max(column, Math.Min(label.Length, MaxLabel));
        }

        // Two spaces before the label and at least two after it. Labels of 10 and 40 characters
        // give 26 + 4 = 30: the first is padded by 18, the second is followed by a line break and
        // 30 spaces.
        column += 4;
        for (var i = 0; i < labels.Count; i++)
        {
            text.Append("  ").Append(labels[i]);
            if (labels[i].Length + 4 > column)
            {
                text.AppendLine().Append(' ', column);
            }
            else
            {
                text.Append(' ', column - 2 - labels[i].Length);
            }

            Wrap(text, "", descriptions[i], column);
        }
    }

    /// <summary>Words from the current column on, each further line indented by <paramref name="indent"/>.</summary>
    private static void Wrap(StringBuilder text, string lead, string words, int indent)
    {
        // The text must stand at column indent once the lead is added, since counting starts there
        // without looking at what was written.
        text.Append(lead);
        var column = indent;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the space before the word: at column 90 a word of 9 letters still fits, one
            // of 10 moves down. The first word of a line is never moved, so an overlong one runs
            // past the width.
            if (column > indent && column + 1 + word.Length > Width)
            {
                text.AppendLine().Append(' ', indent);
                column = indent;
            }

            if (column > indent)
            {
                text.Append(' ');
                column++;
            }

            text.Append(word);
            column += word.Length;
        }

        text.AppendLine();
    }
}
