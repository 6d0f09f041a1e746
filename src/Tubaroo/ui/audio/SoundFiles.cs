namespace Tubaroo.UI.Audio;

/// <summary>The names the game's sounds are found by, all below <see cref="Folder"/>.</summary>
public static class SoundFiles
{
    public const string Folder = "Sound/";

    /// <summary>The click every button makes unless it names its own sound.</summary>
    public const string ButtonClick = "btn_click.mp3";

    public const string Music = "bgm_main.mp3";

    public const string Line = "pipe_line.wav";
    public const string Move = "block_move.wav";
    public const string Rotate = "tile_rotate.wav";
    public const string Complete = "water_complete.wav";
    public const string Win = "level_win.wav";
    public const string Lose = "level_lose.wav";
    public const string Star = "star.wav";
    public const string Unlock = "unlock.wav";
    public const string Gift = "gift.wav";

    /// <summary>The effects the named-effect player preloads.</summary>
    public static readonly IReadOnlyList<string> NamedEffects =
    [
        "match.mp3", "pickup.mp3", "se_blockani.wav", "se_blockdown.wav", "se_blockreset.wav",
        "se_blockup.wav", "se_blockwrong.wav", "se_btnclick.wav", "se_clearpopup.wav",
        "se_dailyreward.wav", "se_gethint.wav", "se_hintin.wav", "se_packageclear.wav",
        "se_questcomp.wav", "se_questreward.wav", "se_usehint.wav",
    ];
}
