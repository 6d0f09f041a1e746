namespace Tubaroo.LevelForge.Core;

/// <summary>
/// A mode whose stage table is made through source records on disk: the forge writes the records,
/// the game's authoring loader reads them back and its table writer writes the table.
/// </summary>
public interface IAuthoredModeForge : IModeForge
{
    /// <summary>
    /// Writes the source records below <paramref name="repositoryRoot"/>, converts them and writes the
    /// stage table into <paramref name="tableDirectory"/>. Answers the rows written.
    /// </summary>
    IReadOnlyList<string> Author(string repositoryRoot, string tableDirectory, int seed, IProgress<int> done);
}
