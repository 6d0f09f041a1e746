using Tubaroo.Data;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Art;
using Tubaroo.UI.Home;

namespace Tubaroo.UI.Shell;

/// <summary>
/// The game's half of the mode table: what a mode stores, draws and announces, beside the rules'
/// facts its <see cref="PipeMode"/> holds. Screens read these instead of branching on the mode.
/// </summary>
public static class ShellMode
{
    private static readonly GameModeFacts[] Table =
    [
        new(PipeModes.PipeLine, PipeLineTiles.SetName, FirstPlayKey: null, AnnouncedKey: null, AnnounceStars: 0, ModeArt.PipeLine),
        new(PipeModes.PipeWater, PipeWaterTiles.SetName, PrefsKeys.PipeWaterNew, PrefsKeys.PipeWaterModeOpen, AnnounceStars: 30, ModeArt.PipeWater),
        new(PipeModes.PipePlumber, PipePlumberTiles.SetName, PrefsKeys.PipePlumberNew, PrefsKeys.PipePlumberModeOpen, AnnounceStars: 150, ModeArt.PipePlumber),
    ];

    /// <summary>The modes that open by stars, in the order they are announced; a mode-unlock kind is an index here.</summary>
    public static IReadOnlyList<PipeMode> Announced { get; } = Array.AsReadOnly([.. Table.Where(f => f.AnnouncedKey is not null).Select(f => f.Mode)]);

    /// <summary>The mode a mode-unlock kind names: 0 the first announced, any other value the last.</summary>
    public static PipeMode AnnouncedMode(int kind) => (uint)kind < (uint)Announced.Count ? Announced[kind] : Announced[^1];

    /// <summary>The mode-unlock kind of a mode announced by stars; -1 for a mode open from the start.</summary>
    public static int AnnounceKind(this PipeMode mode)
    {
        for (var kind = 0; kind < Announced.Count; kind++)
        {
            if (Announced[kind] == mode)
            {
                return kind;
            }
        }

        return -1;
    }

    /// <summary>The resource name of the tile pictures the mode's board draws with.</summary>
    public static string TileSet(this PipeMode mode) => Of(mode).TileSet;

    /// <summary>The stored flag set when the mode is first entered; none for a mode open from the start.</summary>
    public static string? FirstPlayKey(this PipeMode mode) => Of(mode).FirstPlayKey;

    /// <summary>The stored flag set when the mode has been announced; none for a mode open from the start.</summary>
    public static string? AnnouncedKey(this PipeMode mode) => Of(mode).AnnouncedKey;

    /// <summary>The stars of all modes together at which the mode is announced; 0 for a mode open from the start.</summary>
    public static int AnnounceStars(this PipeMode mode) => Of(mode).AnnounceStars;

    /// <summary>Draws the mode's small picture, made of its own board pieces, into a frame.</summary>
    public static void DrawPicture(this PipeMode mode, View frame, ResourceStore resources) => Of(mode).Picture(frame, resources);

    /// <summary>The stored key of the pack the mode's play screen started last ("PipeLineLastStageId" …).</summary>
    public static string LastStageKey(this PipeMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        return mode.Name + "LastStageId";
    }

    public static ModeProgress Progress(this PipeMode mode, DataGameProgress progress)
    {
        ArgumentNullException.ThrowIfNull(mode);
        ArgumentNullException.ThrowIfNull(progress);
        return progress.ForPlayMode(mode.PlayMode);
    }

    private static GameModeFacts Of(PipeMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        foreach (var facts in Table)
        {
            if (facts.Mode == mode)
            {
                return facts;
            }
        }

        throw new ArgumentException($"{mode} is not one of the game's modes.", nameof(mode));
    }

    private sealed record GameModeFacts(PipeMode Mode, string TileSet, string? FirstPlayKey, string? AnnouncedKey, int AnnounceStars, Action<View, ResourceStore> Picture);
}
