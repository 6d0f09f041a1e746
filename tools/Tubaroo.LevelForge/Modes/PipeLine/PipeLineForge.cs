/*
 * Builds the rows of the PipeLine stage table and of its daily boards, each row being one level as
 * text. Both builders run their levels in parallel, with one random stream per level seeded from
 * the level's index, so the order in which threads finish does not change the rows. Each level
 * writes only its own array slot, and stage levels are sorted only after all of them are done.
 * Boards come from PipeLineGenerator through a retry loop that may settle for more lines than
 * asked, while sides and line counts come from PipeLinePacks.
 */
using System.Globalization;
using System.Text;
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>The forge of the PipeLine table and of the PipeLine daily rows.</summary>
public sealed class PipeLineForge : IModeForge
{
    private const string DailySeedName = "line-daily";
    private const int DailyChoices = 3;

    public PipeMode PipeMode => PipeModes.PipeLine;

    public IReadOnlyList<string> GenerateTable(int seed, IProgress<int> done) => GeneratePacks(seed, 0, PipeLinePacks.PackCount, done);

    /// <summary>The rows of <paramref name="count"/> packs from <paramref name="first"/>, exactly as they stand in the whole table.</summary>
    public IReadOnlyList<string> GeneratePacks(int seed, int first, int count, IProgress<int> done)
    {
        int start = first * PipeLinePacks.LevelsPerPack;
        var levels = new PipeLineCandidate[count * PipeLinePacks.LevelsPerPack];
        int finished = 0;
        // Each worker gets its own generator, because its grader keeps scratch arrays between
        // boards and two threads sharing them would spoil each other's grades.
        Parallel.For(0, levels.Length, () => new PipeLineGenerator(), (i, _, generator) =>
        {
            int index = start + i;
            PipeLinePack pack = PipeLinePacks.All[index / PipeLinePacks.LevelsPerPack];
            // With 80 levels per pack, level 40 of pack 1 (sides 5 to 6) gets side 5 + 40 * 2 / 80
            // = 6.
            int side = pack.SideOf(index % PipeLinePacks.LevelsPerPack);
            // The seed takes the index in the whole table, not i; otherwise a run starting at a
            // later pack would give other boards than the full table.
            var random = new ForgeRandom(ForgeRandom.SeedFor(seed, PipeMode.Word, index));
            (int min, int max) = pack.Lines[side];
            int lines = index == 0 ? PipeLinePacks.TutorialLines : random.Next(min, max);
            levels[i] = GenerateHardest(generator, side, lines, pack.Choices, ref random);
            done.Report(Interlocked.Increment(ref finished));
            return generator;
        }, _ => { });

        var rows = new List<string>(levels.Length);
        for (int p = 0; p < count; p++)
        {
            // Within a pack, levels climb by board side and then by difficulty; the tutorial stays first.
            int keep = first + p == 0 ? 1 : 0;
            IEnumerable<PipeLineCandidate> pack = levels.Skip(p * PipeLinePacks.LevelsPerPack);
            rows.AddRange(pack.Take(keep).Select(Format));
            // The skipped tutorial must also come off the count, 79 instead of 80, or the first
            // pack would take a level from the next.
            rows.AddRange(pack.Skip(keep).Take(PipeLinePacks.LevelsPerPack - keep)
                .Select((candidate, order) => (candidate, order))
                .OrderBy(item => item.candidate.Side).ThenBy(item => item.candidate.Difficulty).ThenBy(item => item.order)
                .Select(item => Format(item.candidate)));
        }

        return rows;
    }

    public IReadOnlyList<string> GenerateDaily(int seed, IReadOnlyList<int> dailyIndexes, IReadOnlySet<string> stageRows, IProgress<int> done)
    {
        var rows = new string[dailyIndexes.Count];
        int finished = 0;
        Parallel.For(0, dailyIndexes.Count, () => new PipeLineGenerator(), (i, _, generator) =>
        {
            // The day's index, not its place in the list, picks the board size and the seed: 7 % 3
            // = 1 gives side 7 with 7 lines.
            int k = dailyIndexes[i];
            (int side, int lines) = PipeLinePacks.Daily[k % PipeLinePacks.Daily.Count];
            var random = new ForgeRandom(ForgeRandom.SeedFor(seed, DailySeedName, k));
            var choices = new List<PipeLineCandidate>(DailyChoices);
            while (choices.Count < DailyChoices)
            {
                PipeLineCandidate candidate = GenerateAtLeast(generator, side, lines, ref random);
                // A side 6 board wants 6 lines and may have 8, so one that came back with 9 is
                // dropped. The stage check compares whole row texts and so depends on Format.
                if (PipeLinePacks.DailyBandBreak(candidate.Side, candidate.Lines.Count, candidate.Difficulty) is null && !stageRows.Contains(Format(candidate)))
                {
                    choices.Add(candidate);
                }
            }

            // Takes the middle of three: difficulties 30, 90 and 50 give the board of 50.
            rows[i] = Format(choices.OrderBy(c => c.Difficulty).ElementAt(DailyChoices / 2));
            done.Report(Interlocked.Increment(ref finished));
            return generator;
        }, _ => { });

        return rows;
    }

    public ModeReport Validate(IReadOnlyList<string> rows, bool daily) =>
        daily ? PipeLineTableCheck.CheckDaily(rows) : PipeLineTableCheck.CheckStage(rows, PipeMode.TableName);

    public void DrawLevel(string row, bool solved, ISheetCanvas canvas) => PipeLineSheet.Draw(row, solved, canvas);

    public static string Format(PipeLineCandidate level)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{level.Side},{level.Lines.Count}");
        foreach (int[] line in level.Lines)
        {
            text.Append(';').AppendJoin(',', line);
        }

        return text.ToString();
    }

    // The top packs keep the hardest of a few boards made from the level's own random stream.
    private static PipeLineCandidate GenerateHardest(PipeLineGenerator generator, int side, int lines, int choices, ref ForgeRandom random)
    {
        PipeLineCandidate hardest = GenerateAtLeast(generator, side, lines, ref random);
        for (int k = 1; k < choices; k++)
        {
            PipeLineCandidate next = GenerateAtLeast(generator, side, lines, ref random);
            // On a tie the earlier board stays, which keeps the result repeatable.
            if (next.Difficulty > hardest.Difficulty)
            {
                hardest = next;
            }
        }

        return hardest;
    }

    // Some random starts cannot be joined down to the wanted count; after a few misses one more line is allowed.
    private static PipeLineCandidate GenerateAtLeast(PipeLineGenerator generator, int side, int lines, ref ForgeRandom random)
    {
        for (int want = lines; ; want++)
        {
            // Asked for 6 lines, it tries four times at 6, then four times at 7, and so on without
            // an upper limit. The stream is passed by reference, so each try continues it instead
            // of repeating the last one.
            for (int attempt = 0; attempt < 4; attempt++)
            {
                PipeLineCandidate? candidate = generator.Generate(side, want, ref random);
                if (candidate is not null)
                {
                    return candidate;
                }
            }
        }
    }
}
