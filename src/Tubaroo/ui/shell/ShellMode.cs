using Tubaroo.Data;
using Tubaroo.Puzzle;

namespace Tubaroo.UI.Shell;

/// <summary>What the screens read of a mode beyond the mode table: its stored keys and progress.</summary>
public static class ShellMode
{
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
}
