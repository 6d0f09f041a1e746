/*
 * Checks when HttpAnalyticsSink posts its queued lines, what a post holds and what happens when
 * the server fails or refuses. Lines go in through Accept, wait in the queue until the ConsentGate
 * is granted, and leave in the background as one batch per request, so the tests wait on Posted or
 * Dropped before they look at the server. StubServer and RecordingServer take the place of the
 * network as the sink's message handler; the latter also keeps headers and arrival times.
 */
using System.Net;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;

namespace Tubaroo.Tests.Sdk;

public sealed class HttpAnalyticsSinkTests
{
    [Fact]
    public void Game_events_are_posted_only_once_the_player_agreed_in_the_consent_dialog()
    {
        var server = new StubServer(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)));
        HttpAnalyticsSink? sink = null;
        // The bed hands over its own consent gate, so the dialog's answers reach the sink. The
        // sink is kept in a local so that its count can be read.
        using var bed = new SdkTestBed(sink: consent => sink = new HttpAnalyticsSink(Endpoint, consent, Patience.Wait, handler: server));
        bed.StartAnalytics();
        var answers = Tubaroo.Services.DataGDPRConfirm.Instance;

        Tubaroo.Services.AnalyticsManager.Instance.OnEvent("WatchAdTimes", "True");
        bed.EventLog.Flush();
        // Posting happens in the background, so a count taken at once would be zero in any case.
        // The wait gives a wrong post time to show up.
        Thread.Sleep(600);
        Assert.Equal(0, server.Requests);

        answers.SetGDPRFirstShow(false);
        answers.SetGDPRAgreeState(true);

        // Posted counts lines, not requests. The lines may be spread over several posts, which is
        // why the bodies are joined before the search.
        Assert.True(SpinWait.SpinUntil(() => sink!.Posted >= 3, Patience.Wait));
        var posted = string.Concat(server.Bodies);
        Assert.Contains("\"backend\":\"GA\",\"name\":\"WatchAdTimes:True\"", posted, StringComparison.Ordinal);
        Assert.Contains("\"backend\":\"Firebase\",\"name\":\"WatchAdTimes\"", posted, StringComparison.Ordinal);
    }

    /// <summary>
    /// Requests end in the handler given to the sink, so this host is not contacted.
    /// </summary>
    private static readonly Uri Endpoint = new("http://analytics.test/v1/events");

    [Fact]
    public void Nothing_is_posted_before_consent_and_everything_after()
    {
        var server = new StubServer(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)));
        var consent = new ConsentGate();
        using var sink = new HttpAnalyticsSink(Endpoint, consent, Patience.Wait, handler: server);

        sink.Accept(["{\"n\":1}", "{\"n\":2}"]);
        Thread.Sleep(600);
        Assert.Equal(0, server.Requests);

        consent.Set(true);
        Assert.True(SpinWait.SpinUntil(() => sink.Posted == 2, Patience.Wait));
        // Both lines go out in one post, in the order accepted, and a line break ends the last
        // line as well.
        Assert.Equal("{\"n\":1}\n{\"n\":2}\n", Assert.Single(server.Bodies));
    }

    /// <summary>
    /// Pairs a fault with the shortest pause the server asks for. The check allows 5% less, so
    /// Retry-After 1 needs at least 950 ms, while the zero rows accept any pause.
    /// </summary>
    public static TheoryData<string, TimeSpan> PassingFaults => new()
    {
        { "503", TimeSpan.Zero },
        { "408", TimeSpan.Zero },
        { "429 Retry-After 1", TimeSpan.FromSeconds(1) },
        { "time-out", TimeSpan.Zero },
    };

    [Theory]
    [MemberData(nameof(PassingFaults))]
    public void A_batch_that_fails_for_a_while_is_sent_again_whole_under_the_same_id(string fault, TimeSpan askedPause)
    {
        // The first two calls fail and the third is accepted. The time-out arm waits until the
        // request's token is cancelled, so it is the sink's own time limit that ends the attempt.
        var server = new RecordingServer((call, ct) => call switch
        {
            > 2 => Task.FromResult(new HttpResponseMessage(HttpStatusCode.Accepted)),
            _ when fault == "time-out" => Task.Delay(Timeout.Infinite, ct).ContinueWith(_ => new HttpResponseMessage(HttpStatusCode.Accepted), TaskScheduler.Default),
            _ => Task.FromResult(Answer(fault)),
        });
        var consent = new ConsentGate();
        consent.Set(true, "install-1");
        // The limit is short just where it has to run out. With a first retry pause of 10 ms, a
        // pause near one second has to come from the Retry-After header.
        using var sink = new HttpAnalyticsSink(Endpoint, consent, fault == "time-out" ? TimeSpan.FromMilliseconds(300) : Patience.Wait, firstRetryPause: TimeSpan.FromMilliseconds(10), handler: server);

        sink.Accept(["a", "b"]);
        Assert.True(SpinWait.SpinUntil(() => sink.Posted == 2, Patience.Wait));
        // Accepted after the first batch is through, so that "c" makes a batch of its own with a
        // new id.
        sink.Accept(["c"]);
        Assert.True(SpinWait.SpinUntil(() => sink.Posted == 3, Patience.Wait));

        var posts = server.Posts;
        Assert.Equal(4, posts.Count);
        // Body, batch id and install id stay the same over the three attempts, so a receiver can
        // tell a repeat from new events.
        Assert.All(posts.Take(3), p => Assert.Equal(("a\nb\n", posts[0].BatchId, "install-1"), (p.Body, p.BatchId, p.InstallId)));
        Assert.Equal("c\n", posts[3].Body);
        Assert.NotEqual(posts[0].BatchId, posts[3].BatchId);
        // A lower bound only: a busy machine makes the pause longer, never shorter.
        Assert.True(posts[1].At - posts[0].At >= askedPause * 0.95, $"{fault}: tried again after {(posts[1].At - posts[0].At).TotalMilliseconds} ms");
    }

    [Theory]
    [InlineData(HttpStatusCode.BadRequest)]
    [InlineData(HttpStatusCode.NotFound)]
    [InlineData(HttpStatusCode.RequestEntityTooLarge)]
    public void A_batch_refused_for_good_is_dropped_after_one_post_and_said_once(HttpStatusCode refusal)
    {
        using var log = new Tubaroo.Puzzle.Tests.PipePlumber.LogCapture();
        // Refuses the first two posts and accepts the third, which shows that a refusal does not
        // stop later batches.
        var server = new RecordingServer((call, _) => Task.FromResult(new HttpResponseMessage(call <= 2 ? refusal : HttpStatusCode.Accepted)));
        var consent = new ConsentGate();
        consent.Set(true, "install-1");
        using var sink = new HttpAnalyticsSink(Endpoint, consent, Patience.Wait, firstRetryPause: TimeSpan.FromMilliseconds(10), handler: server);

        sink.Accept(["a"]);
        // Waiting for the drop before the next Accept keeps the lines in separate batches;
        // otherwise "a" and "b" could share one post.
        Assert.True(SpinWait.SpinUntil(() => sink.Dropped == 1, Patience.Wait));
        sink.Accept(["b"]);
        Assert.True(SpinWait.SpinUntil(() => sink.Dropped == 2, Patience.Wait));
        sink.Accept(["c"]);
        Assert.True(SpinWait.SpinUntil(() => sink.Posted == 1, Patience.Wait));

        // A line shows up in one post each, so the refused ones were not tried again.
        Assert.Equal(["a\n", "b\n", "c\n"], server.Posts.Select(p => p.Body));
        // Two batches were refused but one message is expected: the second drop is silent.
        Assert.Single(log.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        Assert.Equal(0, sink.Pending);
    }

    [Fact]
    public void No_install_id_leaves_the_computer_without_consent_and_a_withdrawn_consent_holds_the_batch()
    {
        var server = new RecordingServer((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.Accepted)));
        var consent = new ConsentGate();
        // An id is passed without consent, and the gate has to keep it to itself.
        consent.Set(false, "install-1");
        using var sink = new HttpAnalyticsSink(Endpoint, consent, Patience.Wait, handler: server);

        Assert.Null(consent.InstallId);
        sink.Accept(["a"]);
        Thread.Sleep(400);
        Assert.Empty(server.Posts);

        consent.Set(true, "install-1");
        // The line accepted while consent was missing was held, not lost, and goes out once
        // consent is given.
        Assert.True(SpinWait.SpinUntil(() => sink.Posted == 1, Patience.Wait));
        Assert.Equal("install-1", Assert.Single(server.Posts).InstallId);
    }

    [Fact]
    public void The_queue_keeps_only_the_newest_lines_when_full()
    {
        var server = new StubServer(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)));
        var consent = new ConsentGate();
        // Consent is still missing while the queue fills, so nothing can be posted before the
        // limit of 3 is passed. Lines "1" and "2" are pushed out, oldest first.
        using var sink = new HttpAnalyticsSink(Endpoint, consent, Patience.Wait, capacity: 3, handler: server);

        sink.Accept(["1", "2", "3", "4", "5"]);
        Assert.Equal(3, sink.Pending);

        consent.Set(true);
        Assert.True(SpinWait.SpinUntil(() => sink.Posted == 3, Patience.Wait));
        Assert.Equal("3\n4\n5\n", Assert.Single(server.Bodies));
    }

    private static HttpResponseMessage Answer(string fault)
    {
        // The first three characters are the status and the text after the last space is the
        // header's value: "429 Retry-After 1" gives 429 and a wait of 1 second. The time-out case
        // has no number and is handled before this is called.
        var status = int.Parse(fault[..3], System.Globalization.CultureInfo.InvariantCulture);
        var answer = new HttpResponseMessage((HttpStatusCode)status);
        if (fault.Contains("Retry-After", StringComparison.Ordinal))
        {
            answer.Headers.Add("Retry-After", fault[(fault.LastIndexOf(' ') + 1)..]);
        }

        return answer;
    }

    /// <summary>Records every post with its headers and arrival; answers by the post's number, from 1.</summary>
    private sealed class RecordingServer(Func<int, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        /// <summary>
        /// Also serves as the lock, because the sink posts in the background while the test reads.
        /// </summary>
        private readonly List<Post> _posts = [];

        public IReadOnlyList<Post> Posts
        {
            get
            {
                lock (_posts)
                {
                    // Returns a copy, so that a later post cannot change the list while a test
                    // goes through it.
                    return [.. _posts];
                }
            }
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Read before taking the lock, since C# allows no await inside one.
            var body = await request.Content!.ReadAsStringAsync(cancellationToken);
            int call;
            lock (_posts)
            {
                _posts.Add(new Post(body, Header(request, HttpAnalyticsSink.BatchIdHeader), Header(request, HttpAnalyticsSink.InstallIdHeader), DateTime.UtcNow));
                // Counted under the same lock as the add, so a post gets its own number even if
                // another arrives at the same time.
                call = _posts.Count;
            }

            return await answer(call, cancellationToken);
        }

        /// <summary>
        /// Gives null for a missing header, and throws if the header has more than one value.
        /// </summary>
        private static string? Header(HttpRequestMessage request, string name) =>
            request.Headers.TryGetValues(name, out var values) ? values.Single() : null;
    }

    private sealed record Post(string Body, string? BatchId, string? InstallId, DateTime At);
}
