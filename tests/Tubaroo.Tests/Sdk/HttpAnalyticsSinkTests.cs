/*
 * Tests the sink that posts event lines over HTTP in the background, with StubServer in place of a
 * network. Accept queues lines, an open consent gate lets them go out, and Posted and Pending
 * count lines, not requests. Because posting runs on its own time, a test waits with SpinUntil for
 * an expected count, and sleeps a while before claiming that nothing was sent.
 */
using System.Net;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;

namespace Tubaroo.Tests.Sdk;

[Collection(Services.GlobalStateCollection.Name)]
public sealed class HttpAnalyticsSinkTests
{
    [Fact]
    public void Game_events_are_posted_only_once_the_player_agreed_in_the_consent_dialog()
    {
        var server = new StubServer(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)));
        HttpAnalyticsSink? sink = null;
        // The bed calls this factory with its own consent gate, and the lambda also keeps the sink
        // in the local variable so that the test can read Posted.
        using var bed = new SdkTestBed(sink: consent => sink = new HttpAnalyticsSink(Endpoint, consent, TimeSpan.FromSeconds(2), handler: server));
        bed.StartAnalytics();
        var answers = Tubaroo.Services.DataGDPRConfirm.Instance;

        Tubaroo.Services.AnalyticsManager.Instance.OnEvent("WatchAdTimes", "True");
        bed.EventLog.Flush();
        // A sink that ignored consent would need time to post, so checking at once would prove
        // nothing.
        Thread.Sleep(600);
        Assert.Equal(0, server.Requests);

        answers.SetGDPRFirstShow(false);
        answers.SetGDPRAgreeState(true);

        // Events logged before the answer are held and go out after it. The one OnEvent call above
        // produced a line for GA and another for Firebase.
        Assert.True(SpinWait.SpinUntil(() => sink!.Posted >= 3, TimeSpan.FromSeconds(5)));
        var posted = string.Concat(server.Bodies);
        Assert.Contains("\"backend\":\"GA\",\"name\":\"WatchAdTimes:True\"", posted, StringComparison.Ordinal);
        Assert.Contains("\"backend\":\"Firebase\",\"name\":\"WatchAdTimes\"", posted, StringComparison.Ordinal);
    }

    private static readonly Uri Endpoint = new("http://analytics.test/v1/events");

    [Fact]
    public void Nothing_is_posted_before_consent_and_everything_after()
    {
        var server = new StubServer(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)));
        var consent = new ConsentGate();
        using var sink = new HttpAnalyticsSink(Endpoint, consent, TimeSpan.FromSeconds(2), handler: server);

        sink.Accept(["{\"n\":1}", "{\"n\":2}"]);
        Thread.Sleep(600);
        Assert.Equal(0, server.Requests);

        consent.Set(true);
        Assert.True(SpinWait.SpinUntil(() => sink.Posted == 2, TimeSpan.FromSeconds(5)));
        // Both waiting lines travel in a single body, each ended by a newline.
        Assert.Equal("{\"n\":1}\n{\"n\":2}\n", Assert.Single(server.Bodies));
    }

    [Fact]
    public void A_failed_post_is_retried_and_each_line_is_posted_once()
    {
        var calls = 0;
        // Requests one and two get 503 and the third gets 200, so three requests carry three
        // lines. A line counted on a failed try would push Posted past 3.
        var server = new StubServer(_ => Task.FromResult(new HttpResponseMessage(Interlocked.Increment(ref calls) <= 2 ? HttpStatusCode.ServiceUnavailable : HttpStatusCode.OK)));
        var consent = new ConsentGate();
        consent.Set(true);
        // The short first pause lets both retries finish well within the five-second wait.
        using var sink = new HttpAnalyticsSink(Endpoint, consent, TimeSpan.FromSeconds(2), firstRetryPause: TimeSpan.FromMilliseconds(10), handler: server);

        sink.Accept(["a", "b", "c"]);

        Assert.True(SpinWait.SpinUntil(() => sink.Posted == 3, TimeSpan.FromSeconds(5)));
        Assert.Equal(3, server.Requests);
        Assert.Equal(0, sink.Pending);
    }

    [Fact]
    public void The_queue_keeps_only_the_newest_lines_when_full()
    {
        var server = new StubServer(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)));
        var consent = new ConsentGate();
        using var sink = new HttpAnalyticsSink(Endpoint, consent, TimeSpan.FromSeconds(2), capacity: 3, handler: server);

        sink.Accept(["1", "2", "3", "4", "5"]);
        Assert.Equal(3, sink.Pending);

        consent.Set(true);
        Assert.True(SpinWait.SpinUntil(() => sink.Posted == 3, TimeSpan.FromSeconds(5)));
        Assert.Equal("3\n4\n5\n", Assert.Single(server.Bodies));
    }
}
