namespace Tubaroo.Puzzle;

/// <summary>
/// Everything that differs between the three play modes, in one place: screens, the data layer,
/// the autoplay and the level forge read a mode's facts here instead of branching on the mode.
/// The three instances live in <see cref="PipeModes"/>.
/// </summary>
public sealed class PipeMode
{
    /// <summary>Level tiles on one page of a level list.</summary>
    public const int LevelsPerPage = 16;

    private readonly string[] _packNames;
    private readonly int[] _packPrices;
    private readonly int[] _dailyResidues;

    internal PipeMode(int playMode, string name, string word, string tableName, int levelsPerPack, int fullStars,
        bool showsSizeTexts, string[] packNames, int[] packPrices, int[] dailyResidues)
    {
        PlayMode = playMode;
        Name = name;
        Word = word;
        TableName = tableName;
        LevelsPerPack = levelsPerPack;
        FullStars = fullStars;
        ShowsSizeTexts = showsSizeTexts;
        _packNames = packNames;
        _packPrices = packPrices;
        _dailyResidues = dailyResidues;
        PackNames = Array.AsReadOnly(packNames);
        PackPrices = Array.AsReadOnly(packPrices);
    }

    /// <summary>1 PipeLine, 2 PipeWater, 3 PipePlumber: the play mode of stage play.</summary>
    public int PlayMode { get; }

    /// <summary>The play mode of the same board played as the daily challenge: the negative.</summary>
    public int DailyPlayMode => -PlayMode;

    /// <summary>"PipeLine", "PipeWater" or "PipePlumber", as class and operation names carry it.</summary>
    public string Name { get; }

    /// <summary>The command-line word: "line", "water" or "plumber".</summary>
    public string Word { get; }

    /// <summary>The level table's resource name below "Level/".</summary>
    public string TableName { get; }

    public int PackCount => _packNames.Length;

    public int LevelsPerPack { get; }

    /// <summary>Stage levels of the whole mode.</summary>
    public int LevelCount => PackCount * LevelsPerPack;

    /// <summary>The stars of a level won in full: 3 in PipeWater, 1 elsewhere.</summary>
    public int FullStars { get; }

    /// <summary>The stars a whole pack can earn.</summary>
    public int PackStars => LevelsPerPack * FullStars;

    /// <summary>Whether the mode menu shows the packs' board-size texts (only PipeLine's does).</summary>
    public bool ShowsSizeTexts { get; }

    /// <summary>The pack names, shown on the menu items and in titles.</summary>
    public IReadOnlyList<string> PackNames { get; }

    /// <summary>The board-size texts of the packs, the same ten for every mode.</summary>
    public IReadOnlyList<string> PackSizeTexts => PipeModes.PackSizeTexts;

    /// <summary>Coin prices of the packs; 0 for a pack that is not sold.</summary>
    public IReadOnlyList<int> PackPrices { get; }

    /// <summary>Pages of the level list: 16 levels a page, the last one holding the rest.</summary>
    public int LevelPageCount => (LevelsPerPack + LevelsPerPage - 1) / LevelsPerPage;

    /// <summary>The pack's name, or "PACK " and its number for a pack the mode has no name for.</summary>
    public string PackName(int pack) => (uint)pack < (uint)_packNames.Length ? _packNames[pack] : "PACK " + (pack + 1);

    /// <summary>The menu's board-size text of a pack: empty where the mode shows none.</summary>
    public string MenuSizeText(int pack) =>
        ShowsSizeTexts && (uint)pack < (uint)PipeModes.PackSizeTexts.Count ? PipeModes.PackSizeTexts[pack] : string.Empty;

    /// <summary>The coin price of a pack; 0 for a pack that is not sold or does not exist.</summary>
    public int PackPrice(int pack) => (uint)pack < (uint)_packPrices.Length ? _packPrices[pack] : 0;

    /// <summary>A pack sold for coins, which a fresh progress list puts on sale rather than open.</summary>
    public bool IsSold(int pack) => PackPrice(pack) > 0;

    /// <summary>The level's row in the mode's stage table.</summary>
    public int RowIndex(int pack, int level) => (pack * LevelsPerPack) + level;

    /// <summary>The tutorial level: stage play of this mode, pack 0, level 0.</summary>
    public bool IsTutorial(int playMode, int pack, int level) => playMode == PlayMode && pack == 0 && level == 0;

    /// <summary>Daily row <paramref name="dailyId"/> (0 or more) is played on this mode's board.</summary>
    public bool OwnsDailyRow(int dailyId) => dailyId >= 0 && Array.IndexOf(_dailyResidues, dailyId % 5) >= 0;

    /// <summary>The level-list page that holds a level; the last page for an index past the pack.</summary>
    public int PageOf(int level) => Math.Clamp(level / LevelsPerPage, 0, LevelPageCount - 1);

    public override string ToString() => Name;
}
