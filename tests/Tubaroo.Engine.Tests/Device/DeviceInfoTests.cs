/*
 * Checks which links the device object passes on to the host and what it reports about the app.
 * The tests run on fresh HeadlessHost objects, whose Urls.Opened lists the links that got through.
 * A refused link must return false, leave that list empty and log one line.
 */
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Tests.Storage;

namespace Tubaroo.Engine.Tests.Device;

public class DeviceInfoTests
{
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
        // Created before the call so that the line logged for a refusal is counted.
        using var log = new EngineLogCapture();

        Assert.Equal(opened, host.Runtime.Device.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.Urls.Opened.Count);
        Assert.Equal(opened ? 0 : 1, log.Lines.Count);
    }

    [Theory]
    [InlineData("mailto:a@example.com?subject=Hi&attach=/home/p/.ssh/id_rsa&body=Text", "mailto:a@example.com?subject=Hi&body=Text")]
    [InlineData("mailto:a@example.com?BCC=x@evil.test&Attachment=~/x&cc=y@evil.test", "mailto:a@example.com")]
    [InlineData("mailto:a@example.com?Subject=A%20b#frag", "mailto:a@example.com?Subject=A%20b")]
    [InlineData("mailto:?to=x@evil.test&body=hello", "mailto:?body=hello")]
    public void A_mail_link_keeps_only_its_addresses_subject_and_body(string url, string launched)
    {
        var host = new HeadlessHost();

        Assert.True(host.Runtime.Device.OpenUrl(url));
        // Field names match in either case: Subject stays, BCC and Attachment go. When no field is
        // left the question mark goes too, and what is kept stays escaped, as in A%20b.
        Assert.Equal(launched, Assert.Single(host.Urls.Opened).AbsoluteUri);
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
        // Two hosts with seed 7 must draw the same first number, which makes a run repeatable.
        Assert.Equal(a.Random.Next(), b.Random.Next());
        a.SendToBackground();
    }
}
