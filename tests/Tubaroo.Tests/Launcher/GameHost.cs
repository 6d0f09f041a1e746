using Tubaroo.Engine.Hosting;
using Tubaroo.Puzzle;
using Tubaroo.Tests.Art;
using Tubaroo.Tests.Services;
using Tubaroo.UI.Launcher;
using Tubaroo.UI.Play;

namespace Tubaroo.Tests.Launcher;

/// <summary>
/// The game started on the headless host over a fresh data folder, with the level launcher on
/// screen; the log is caught and every static is put back afterwards.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public GameHost(Func<string, string?>? tables = null)
    {
        Log = new LogCapture();
        DataFolder = Directory.CreateTempSubdirectory("tubaroo-game-").FullName;
        Host = new HeadlessHost(dataFolder: DataFolder);
        Startup = GameStartup.Start(Host.Runtime, DataFolder, BuiltArt.Library);
        var levels = Startup.Levels;
        if (tables is not null)
        {
            levels = new DataLevelCsv(tables);
            levels.Init();
        }

        var sounds = new BoardSounds(Startup.Speaker);
        Launcher = new LevelLauncher(Host.Runtime, levels, sounds, sounds);
    }

    public LogCapture Log { get; }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public GameStartup Startup { get; }

    public LevelLauncher Launcher { get; }

    public void Dispose()
    {
        Launcher.Dispose();
        Startup.Dispose();
        Log.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
