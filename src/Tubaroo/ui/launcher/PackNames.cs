namespace Tubaroo.UI.Launcher;

/// <summary>The names of the ten packs of each mode, shown in titles.</summary>
public static class PackNames
{
    public static readonly string[] mPipeLinePacksName =
        ["STARTER", "REGULAR", "AMATEUR", "SIZE 6 MANIA", "FAVORITE", "SPECIALIST", "SIZE 7 MANIA", "SIZE 8 MANIA", "KIDS", "BONUS"];

    public static readonly string[] mPipeWaterPacksName =
        ["NOVICE", "INTERMEDIATE", "ADVANCED", "AMATEUR", "EXPERT", "PROFICIENT", "MASTER", "MAVIN", "SUPER", "CHAMPION"];

    public static readonly string[] mPipePlumberPacksName =
        ["SIMPLE", "REGULAR", "DIFFICULT", "SUPERIOR", "PROFESSIONAL", "MASTER", "CHAMPION", "HERO", "ABSTRACT", "ARTIST"];

    /// <summary>The pack's name, or "PACK " and its number when the mode has no name for it.</summary>
    public static string Of(LaunchMode mode, int pack)
    {
        string[] names = mode switch
        {
            LaunchMode.Line => mPipeLinePacksName,
            LaunchMode.Water => mPipeWaterPacksName,
            _ => mPipePlumberPacksName,
        };
        return (uint)pack < (uint)names.Length ? names[pack] : "PACK " + (pack + 1);
    }
}
