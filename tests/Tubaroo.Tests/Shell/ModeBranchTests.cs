using System.Text.RegularExpressions;

namespace Tubaroo.Tests.Shell;

/// <summary>
/// A fact that differs between the modes belongs in the mode table (the rules' PipeModes and the
/// game's ShellMode), not in a branch on the mode somewhere else. This reads the sources and
/// fails on a branch that is not in the list below; a branch that has gone must leave the list.
/// </summary>
public sealed partial class ModeBranchTests
{
    private static readonly string[] Sources = ["src", "tools"];

    private static readonly string[] Tables = ["src/Tubaroo.Puzzle/PipeMode.cs", "src/Tubaroo.Puzzle/PipeModes.cs", "src/Tubaroo/ui/shell/ShellMode.cs"];

    // The branches that stay, as "file: code". The autoplay's drivers work the cells of one kind of
    // board each, so it picks the driver by the board it finds; the drag loop only measures PipeLine.
    private static readonly string[] Remaining =
    [
        "src/Tubaroo/ui/play/autoplay/AutoplayRun.cs: UIPipeLineBoard { Level: { } level } board => PipeLineAutoplay.Play(screen, board, level, _hand),",
        "src/Tubaroo/ui/play/autoplay/AutoplayRun.cs: UIPipeWaterBoard { Level: { } level } board => _water.Play(board, level, _hand),",
        "src/Tubaroo/ui/play/autoplay/AutoplayRun.cs: UIPipePlumberBoard { Level: { } level } board => PipePlumberAutoplay.Play(screen, board, level, _hand),",
        "src/Tubaroo/ui/play/autoplay/LineDragLoop.cs: if (screen.Board is not UIPipeLineBoard { Level: { } level } board || board.mGridList.Count == 0 || !BoardSettling.Grown(board.mGridList))",
    ];

    [Fact]
    public void No_code_outside_the_mode_table_branches_on_the_mode_beyond_the_listed_places()
    {
        var root = RepositoryRoot();
        var found = new List<string>();
        foreach (var folder in Sources)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                var name = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (name.Contains("/obj/", StringComparison.Ordinal) || name.Contains("/bin/", StringComparison.Ordinal) || Tables.Contains(name))
                {
                    continue;
                }

                foreach (var line in File.ReadLines(file))
                {
                    var code = line.Split("//")[0];
                    if (ModeBranch().IsMatch(code))
                    {
                        found.Add(name + ": " + line.Trim());
                    }
                }
            }
        }

        Assert.Empty(found.Except(Remaining));
        Assert.Empty(Remaining.Except(found));
    }

    [Theory]
    [InlineData("        if (mode.PlayMode == 2)")]
    [InlineData("    private string PackName(int pack) => Mode.PlayMode switch")]
    [InlineData("        switch (mode.PlayMode)")]
    [InlineData("        _name.Text = mode == PipeModes.PipeWater ? \"W\" : \"P\";")]
    [InlineData("            case \"water\":")]
    [InlineData("        if (board is UIPipeWaterBoard water)")]
    public void The_search_recognises_the_branches_it_looks_for(string code) => Assert.Matches(ModeBranch(), code);

    [Theory]
    [InlineData("                switch (field.Name)")]
    [InlineData("        return mode switch")]
    [InlineData("        if (mPlayMode < 0)")]
    public void The_search_leaves_other_switches_alone(string code) => Assert.DoesNotMatch(ModeBranch(), code);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tubaroo.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (Tubaroo.sln) was not found above " + AppContext.BaseDirectory);
    }

    // A play mode compared with a number or switched on; a mode compared with one of the three; a
    // switch on a mode's name or word; a board told apart by its type.
    [GeneratedRegex(
        """\b(?:m?PlayMode|playMode)\s*(?:==|!=)\s*-?\d|\b(?:m?PlayMode|playMode|[Mm]ode\.Name|[Mm]ode\.Word)\s+switch\b|switch\s*\(\s*[\w.]*(?:PlayMode|playMode|[Mm]ode\.Name|[Mm]ode\.Word)\s*\)|(?:==|!=)\s*PipeModes\.Pipe\w+|PipeModes\.Pipe\w+\s*(?:==|!=)|\bcase\s+"(?:line|water|plumber|Pipe\w+)"|(?:\bis|\bcase)\s+(?:not\s+)?UIPipe(?:Line|Water|Plumber)Board\b|^\s*UIPipe(?:Line|Water|Plumber)Board\s*\{""")]
    private static partial Regex ModeBranch();
}
