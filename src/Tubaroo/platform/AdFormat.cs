namespace Tubaroo.Platform;

/// <summary>The ad formats a network serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

/// <summary>Names of the formats as the ad server's paths and statistics spell them.</summary>
public static class AdFormats
{
    public static readonly AdFormat[] All = [AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial, AdFormat.AppOpen];

    public static string Name(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewarded_interstitial",
        _ => "app_open",
    };

    public static bool TryParse(string? name, out AdFormat format)
    {
        foreach (var f in All)
        {
            if (Name(f) == name)
            {
                format = f;
                return true;
            }
        }

        format = default;
        return false;
    }
}

/// <summary>A network adapter's start state: 0 not ready, 1 ready.</summary>
public readonly record struct AdapterStatus(string Name, int State);

/// <summary>What an ad promotes and how it reads; the game draws it.</summary>
public sealed record HouseCreative(string Kind, string Title, string Text, int Accent)
{
    public const int MaxKindLength = 16;
    public const int MaxTitleLength = 60;
    public const int MaxTextLength = 200;

    /// <summary>Accents are numbered from 0; the game draws this many.</summary>
    public const int AccentCount = 5;

    public static readonly HouseCreative[] Catalog =
    [
        new("line", "PipeLine", "Join every pair of heads and fill the board.", 0),
        new("water", "PipeWater", "Slide the blocks until the water runs home.", 1),
        new("plumber", "PipePlumber", "Turn the tiles and mix the colours right.", 2),
        new("daily", "Daily Challenge", "A new puzzle every day. Keep your streak!", 3),
        new("pack", "New Packs", "Harder boards are waiting in the mode menus.", 4),
    ];
}
