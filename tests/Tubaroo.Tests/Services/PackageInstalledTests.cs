using Tubaroo.Engine.Logging;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

public sealed class PackageInstalledTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly ScriptedPlatform _platform = new();

    /// <summary>
    /// Runs after the _log initializer, whose reset would otherwise discard this platform.
    /// </summary>
    public PackageInstalledTests() => PackageInstalledUtils.Init(_platform);

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_own_package_is_installed_without_asking()
    {
        Assert.True(PackageInstalledUtils.IsInstalled("com.tubaroo.game"));
        // No question reached the platform, so the game's own name is answered before it is
        // consulted.
        Assert.Empty(_platform.Asked);
    }

    [Fact]
    public void Positive_answers_are_remembered_and_negative_ones_asked_again()
    {
        _platform.Installed.Add("com.maker.other");

        Assert.True(PackageInstalledUtils.IsInstalled("com.maker.other"));
        Assert.True(PackageInstalledUtils.IsInstalled("com.maker.other"));
        Assert.False(PackageInstalledUtils.IsInstalled("com.maker.missing"));
        Assert.False(PackageInstalledUtils.IsInstalled("com.maker.missing"));

        // Four calls give three questions: the second look at com.maker.other comes from the
        // remembered list, while com.maker.missing is asked twice.
        Assert.Equal(["com.maker.other", "com.maker.missing", "com.maker.missing"], _platform.Asked);
        Assert.Equal(["com.maker.other"], PackageInstalledUtils.allInstalledPackages);
        Assert.Contains(_log.Texts, l => l.EndsWith("[QB] Is Installed : com.maker.other", StringComparison.Ordinal));
        Assert.Contains(_log.Texts, l => l.EndsWith("[QB] Not Installed : com.maker.missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_platform_or_on_a_desktop_nothing_else_is_installed()
    {
        // Takes away the platform installed by the constructor, so the next call runs with none.
        PackageInstalledUtils.ResetForTests();
        Assert.False(PackageInstalledUtils.IsInstalled("com.maker.other"));

        PackageInstalledUtils.Init(new DesktopPlatformUtils());
        Assert.False(PackageInstalledUtils.IsInstalled("com.maker.other"));
        Assert.True(PackageInstalledUtils.IsInstalled(Utils.PackageName));
    }

    [Fact]
    public void Android_calls_answer_false_on_the_desktop()
    {
        var events = new List<(string, int)>();
        // Replaces a static hook; LogCapture puts back an empty one on dispose.
        QBAndroidUtils.AnalyticsEvent = (name, value) => events.Add((name, value));

        Assert.False(QBAndroidUtils.OpenGooglePlayAppDetail(""));
        // An empty name is refused before the event is sent, whereas a real name below reports the
        // event with value 0.
        Assert.Empty(events);
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Error && l.Line.EndsWith("[QB] OpenGooglePlayAppDetail error! packageName IsNullOrEmpty!", StringComparison.Ordinal));

        Assert.False(QBAndroidUtils.OpenGooglePlayAppDetail("com.maker.other"));
        Assert.Equal([("OpenGooglePlayAppDetail", 0)], events);
        Assert.False(QBAndroidUtils.IsPackageInstalled("com.maker.other"));
        Assert.False(QBAndroidUtils.CheckXiaomiCheckOnlinePreinstallApp("com.maker.other"));
    }

    private sealed class ScriptedPlatform : PlatformUtilsAbstract
    {
        public HashSet<string> Installed { get; } = [];

        public List<string> Asked { get; } = [];

        public override bool IsPackageInstalled(string packageName)
        {
            // Recorded before answering, so negative answers are counted too.
            Asked.Add(packageName);
            return Installed.Contains(packageName);
        }
    }
}
