/*
 * Checks the device services a game sees through the headless host: which links may be opened, and
 * the fixed facts about the app. The host records opened links in a list instead of starting a
 * browser, so the tests can count them.
 */
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Tests.Storage;

namespace Tubaroo.Engine.Tests.Device;

/// <summary>
/// Test classes in one collection do not run in parallel, so the captured log is not mixed with
/// lines from others in it.
/// </summary>
[Collection(EngineLogCollection.Name)]
public class DeviceInfoTests
{
    /// <summary>
    /// The scheme is matched without regard to case, but it is not enough alone: a link without a
    /// host or with a line break is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?a=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:support@example.com?subject=Hi", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.tubaroo.game", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_https_and_mailto_links_are_opened(string? url, bool opened)
    {
        var host = new HeadlessHost();
        using var log = new EngineLogCapture();

        Assert.Equal(opened, host.Runtime.Device.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.Urls.Opened.Count);
        // A refused link leaves one log line, an opened one none.
        Assert.Equal(opened ? 0 : 1, log.Lines.Count);
    }

    [Fact]
    public void Device_facts_are_those_of_the_app()
    {
        var a = new HeadlessHost(randomSeed: 7).Runtime.Device;
        var b = new HeadlessHost(randomSeed: 7).Runtime.Device;

        Assert.Equal("com.tubaroo.game", a.PackageName);
        Assert.False(string.IsNullOrEmpty(a.Platform));
        Assert.False(string.IsNullOrEmpty(a.Locale));
        Assert.Equal(60, a.TargetFrameRate);
        // Equal seeds must give equal first numbers, so that runs can be repeated.
        Assert.Equal(a.Random.Next(), b.Random.Next());
        a.SendToBackground();
    }
}
