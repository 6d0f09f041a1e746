using System.Net;
using Tubaroo.Ads;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;
using Tubaroo.Services;

namespace Tubaroo.Tests.Sdk;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// The repeated ad_opts is deliberate: a reader that keeps the first value sees banner_on=0,
    /// one that keeps the last sees banner_on=1, so a result tells which source it came from.
    /// </summary>
    private const string Table = "key,note,value\nad_opts,,banner_on=0\nad_opts,,banner_on=1\napp_opts,,rate_pop=3\n";
    private const string Served = "key,note,value\r\nad_opts,,banner_on=1;full_on=1\r\n";

    public static TheoryData<string, Func<HttpRequestMessage, Task<HttpResponseMessage>>> BadAnswers => new()
    {
        { "server error", _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.InternalServerError)) },
        { "not a table", _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("<html>hello</html>") }) },
        { "too large", _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("key,note,value\n" + new string('x', 2 << 20)) }) },
        // A server that never answers: a late answer could beat the client's timer on a loaded machine.
        { "time-out", _ => new TaskCompletionSource<HttpResponseMessage>().Task },
        { "throttled", _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.TooManyRequests)) },
    };

    [Fact]
    public void A_good_answer_makes_the_source_ready_and_is_kept_for_the_next_start()
    {
        using var bed = new SdkTestBed(Table, wanted: RemoteMode.Firebase);
        var server = new StubServer(_ => Task.FromResult(Ok(Served)));
        var provider = Start(bed, server);

        Assert.True(Settle(bed, provider.Ready));
        Assert.Equal("banner_on=1;full_on=1", provider.GetValue("ad_opts"));
        // The served table has no app_opts, so this value comes from the defaults.
        Assert.Equal("rate_pop=3", provider.GetValue("app_opts"));

        // Within the hour the kept answer serves without asking the server.
        var again = Start(bed, server);
        Assert.True(Settle(bed, again.Ready));
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_kept_answer_older_than_an_hour_is_fetched_again()
    {
        using var bed = new SdkTestBed(Table, wanted: RemoteMode.Firebase);
        var now = DateTime.UtcNow;
        var server = new StubServer(_ => Task.FromResult(Ok(Served)));
        // The lambda captures the variable, not its value, so moving now forward also moves the
        // clients' clock.
        Assert.True(Settle(bed, Start(bed, server, () => now).Ready));

        now += TimeSpan.FromMinutes(61);
        Assert.True(Settle(bed, Start(bed, server, () => now).Ready));
        Assert.Equal(2, server.Requests);
    }

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_leaves_the_source_not_ready_and_the_table_takes_over(string why, Func<HttpRequestMessage, Task<HttpResponseMessage>> answer)
    {
        using var bed = new SdkTestBed(Table, wanted: RemoteMode.Firebase);
        var client = new HttpRemoteConfigClient(new Uri("http://config.test/"), bed.Folder, TimeSpan.FromSeconds(1), handler: new StubServer(answer));
        var provider = new FirebaseRemoteConfig(client, bed.Platform.LoadText, bed.Platform.MainThread);
        AdConfig.Instance.Init([new DefaultConfig(), provider]);

        // Failure is set on the client and its callback may still be queued, hence the extra drain
        // before Ready is read.
        Assert.True(Settle(bed, () => client.LastFetchStatus == RemoteFetchStatus.Failure), why);
        bed.Platform.MainThread.Drain();
        Assert.False(provider.Ready());
        // Stepping past ten seconds of game time lets AdConfig stop waiting for the remote source
        // and settle on the local table.
        bed.Host.StepSeconds(10.5);
        Assert.Equal(RemoteMode.Local, AdConfig.Instance.remoteConfig!.GetMode());
        // True shows that the table's last value, banner_on=1, is in use; the provider's defaults
        // would give 0.
        Assert.True(AdConfig.Instance.showBanner);
        // A bad answer must not be kept, or the next start would be served from it.
        Assert.False(File.Exists(Path.Combine(bed.Folder, HttpRemoteConfigClient.CacheFileName)));
    }

    [Fact]
    public async Task A_redirect_is_followed_on_the_same_server_only()
    {
        using var bed = new SdkTestBed(Table, wanted: RemoteMode.Firebase);
        using var chosen = new LocalHttpServer(path => path == "/conf" ? (200, Served) : (302, "/conf"));
        using var other = new LocalHttpServer(_ => (200, Served));
        using var follows = new HttpRemoteConfigClient(new Uri(chosen.Url, "/old"), bed.Folder, Patience.Wait);
        using var leaves = new HttpRemoteConfigClient(new Uri(chosen.Url, "/away"), Directory.CreateDirectory(Path.Combine(bed.Folder, "b")).FullName, Patience.Wait);
        chosen.Redirects["/away"] = new Uri(other.Url.ToString().Replace("127.0.0.1", "localhost", StringComparison.Ordinal) + "conf");

        await follows.FetchAsync(TimeSpan.Zero);
        await leaves.FetchAsync(TimeSpan.Zero);

        Assert.Equal(RemoteFetchStatus.Success, follows.LastFetchStatus);
        Assert.Equal(RemoteFetchStatus.Failure, leaves.LastFetchStatus);
        Assert.Equal(0, other.Requests);
        Assert.Contains(bed.LogLines, l => l.Contains("redirects to another server (http://localhost:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_refused_connection_is_said_as_such()
    {
        using var bed = new SdkTestBed(Table, wanted: RemoteMode.Firebase);
        int port;
        using (var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        using var client = new HttpRemoteConfigClient(new Uri($"http://127.0.0.1:{port}/"), bed.Folder, Patience.Wait);
        await client.FetchAsync(TimeSpan.Zero);

        Assert.Contains(bed.LogLines, l => l.Contains("was not fetched: the server cannot be reached (Connection refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Defaults_keep_a_repeated_key_first_value_while_the_table_keeps_its_last()
    {
        using var bed = new SdkTestBed(Table, wanted: RemoteMode.Firebase);
        var client = new HttpRemoteConfigClient(new Uri("http://config.test/"), bed.Folder, TimeSpan.FromSeconds(1), handler: new StubServer(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound))));
        // The server only answers 404, so the client can have nothing but the defaults that Init
        // gave it.
        new FirebaseRemoteConfig(client, bed.Platform.LoadText, bed.Platform.MainThread).Init();
        var local = new DefaultConfig(bed.Platform.LoadText);
        local.Init();

        Assert.Equal("banner_on=0", client.GetString("ad_opts"));
        Assert.Equal("banner_on=1", local.GetValue("ad_opts"));
    }

    [Fact]
    public void Engine_settings_without_values_answer_empty_and_are_not_ready()
    {
        var provider = new EngineRemoteConfig(SdkPlatform.NoRemoteSettings);
        provider.Init();

        Assert.False(provider.Ready());
        Assert.Equal(string.Empty, provider.GetValue("ad_opts"));
    }

    private static FirebaseRemoteConfig Start(SdkTestBed bed, StubServer server, Func<DateTime>? utcNow = null)
    {
        var client = new HttpRemoteConfigClient(new Uri("http://config.test/conf"), bed.Folder, Patience.Wait, utcNow, server);
        var provider = new FirebaseRemoteConfig(client, bed.Platform.LoadText, bed.Platform.MainThread);
        provider.Init();
        return provider;
    }

    private static HttpResponseMessage Ok(string body) => new(HttpStatusCode.OK) { Content = new StringContent(body) };

    private static bool Settle(SdkTestBed bed, Func<bool> done)
    {
        var until = DateTime.UtcNow + Patience.Wait;
        while (!done() && DateTime.UtcNow < until)
        {
            bed.Platform.MainThread.Drain();
            Thread.Sleep(10);
        }

        bed.Platform.MainThread.Drain();
        return done();
    }
}

/// <summary>An HTTP server in a handler: answers every request with the given function and counts them.</summary>
internal sealed class StubServer(Func<HttpRequestMessage, Task<HttpResponseMessage>> answer) : HttpMessageHandler
{
    /// <summary>
    /// Raised with Interlocked because requests may arrive on different threads.
    /// </summary>
    private int _requests;

    public int Requests => _requests;

    /// <summary>
    /// Holds only requests that had content, so a plain fetch adds to Requests but not here.
    /// </summary>
    public List<string> Bodies { get; } = [];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Counted before the answer is made, so failed and timed-out requests count too.
        Interlocked.Increment(ref _requests);
        if (request.Content is not null)
        {
            var body = await request.Content.ReadAsStringAsync(cancellationToken);
            lock (Bodies)
            {
                Bodies.Add(body);
            }
        }

        // The answer function gets no token, so WaitAsync is what ends a slow answer when the
        // client cancels. Without it the time-out case would run its full three seconds.
        return await answer(request).WaitAsync(cancellationToken);
    }
}

/// <summary>A real HTTP server on a free loopback port: answers each path with a status and a body, or a redirect to its Location.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<string, (int Status, string Body)> _answer;
    private int _requests;

    public LocalHttpServer(Func<string, (int Status, string Body)> answer)
    {
        _answer = answer;
        int port;
        using (var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        Url = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(Url.ToString());
        _listener.Prefixes.Add($"http://localhost:{port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri Url { get; }

    public int Requests => _requests;

    /// <summary>Paths answered with a redirect to the given place, before the answer function is asked.</summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, Uri> Redirects { get; } = new();

    public void Dispose() => _listener.Close();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            Interlocked.Increment(ref _requests);
            var path = context.Request.Url!.AbsolutePath;
            var (status, body) = Redirects.TryGetValue(path, out var to) ? (302, to.ToString()) : _answer(path);
            context.Response.StatusCode = status;
            if (status == 302)
            {
                context.Response.RedirectLocation = body;
            }
            else
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(body);
                await context.Response.OutputStream.WriteAsync(bytes);
            }

            context.Response.Close();
        }
    }
}
