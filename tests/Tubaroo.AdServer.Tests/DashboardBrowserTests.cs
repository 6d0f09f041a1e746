/*
 * Plays the built game headless for three pretend installs, posts the events it logs to a live ad
 * server, and checks the publisher dashboard as Chromium renders it. PlayAndPost drives the
 * installs side by side while each install's own runs stay in order, and it calls Game, which
 * starts the desktop program as a child process. FindChromium picks the browser from the PATH. All
 * events have to be posted before the page is opened, because the assertions count the plots,
 * levels and install rows drawn from them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Microsoft.Playwright;
using Tubaroo.AdServer.Tests.Fixtures;
using Tubaroo.Engine.Imaging;

namespace Tubaroo.AdServer.Tests;

/// <summary>
/// The dashboard in a real browser (Debian's Chromium, driven by Playwright), fed with the events
/// of real autoplay runs of the built game spread over a week.
/// </summary>
public sealed class DashboardBrowserTests
{
    private const string Token = "browser-test-publisher-token-42";

    // Playwright's own 30 s limit on every step is within reach of a loaded machine; this only catches a hang.
    private static readonly TimeSpan BrowserPatience = TimeSpan.FromMinutes(3);

    // (install, days ago, the run): three installs, first seen a week ago, yesterday and today; the first comes back the next day.
    private static readonly (string Install, int DaysAgo, string[] Run)[] Play =
    [
        ("a", 7, ["--autoplay", "line", "--pack", "0", "--levels", "0-3"]),
        ("a", 6, ["--autoplay", "line", "--pack", "0", "--levels", "4-5"]),
        ("a", 0, ["--autoplay", "water", "--pack", "0", "--levels", "0-0"]),
        ("b", 1, ["--autoplay", "line", "--pack", "0", "--levels", "0-2"]),
        ("b", 0, ["--autoplay", "line", "--pack", "0", "--levels", "3-4"]),
        ("c", 0, ["--autoplay", "plumber", "--pack", "0", "--levels", "0-1"]),
    ];

    [Fact]
    public async Task Real_play_shows_in_the_dashboard_as_a_browser_draws_it()
    {
        // Looked up first, so a machine without a browser fails here with a hint and not after
        // minutes of play.
        var chromium = FindChromium() ?? throw new InvalidOperationException("Chromium is not installed (Debian: apt-get install chromium); ./test.sh installs it.");
        await using var rig = await Rig.StartAsync("sqlite", null, "--admin-token", Token, "--install-rate", "0");
        // One folder per install, not per run: a's three runs share theirs, so its event log grows
        // from run to run.
        var folders = Play.Select(p => p.Install).Distinct().ToDictionary(i => i, _ => Directory.CreateTempSubdirectory("tubaroo-dash-play-").FullName);
        try
        {
            await Task.WhenAll(folders.Keys.Select(install => PlayAndPost(rig, install, folders[install])));

            var playwright = await Playwright.CreateAsync();
            using var running = playwright;
            await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
            {
                ExecutablePath = chromium,
                Headless = true,
                Timeout = (float)BrowserPatience.TotalMilliseconds,
                Args = ["--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync"],
            });
            var page = await browser.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = 1200, Height = 900 } });
            page.SetDefaultTimeout((float)BrowserPatience.TotalMilliseconds);

            // Signed out, the dashboard is a sign-in form; the token signs in as a publisher would.
            var first = await page.GotoAsync(rig.Address.ToString());
            Assert.Equal((int)HttpStatusCode.Unauthorized, first!.Status);
            await page.FillAsync("#token", Token);
            await page.ClickAsync("button[type=submit]");
            // CountAsync and AllInnerTextsAsync below read the page as it stands and do not wait,
            // so the page has to report itself ready first.
            await page.WaitForSelectorAsync("body[data-ready='1']");

            Assert.Equal("1", await page.GetAttributeAsync("#read-at", "data-local"));
            Assert.True(await page.Locator("svg.plot").CountAsync() >= 8);
            Assert.True(await page.Locator("#ads svg.plot circle").CountAsync() > 0, "the ad plots have points");
            Assert.Contains("PipeLine", await page.InnerTextAsync("#levels nav.packs"), StringComparison.Ordinal);
            // Install a plays levels 0-3 and then 4-5 of the line pack, six different levels; b's
            // levels 0-4 are among them and add none.
            Assert.True(await page.Locator("#levels table tbody tr").CountAsync() >= 6, "six PipeLine levels were played");
            Assert.True(await page.Locator("#levels svg.plot rect[height]:not([height='0'])").CountAsync() > 0);
            var installRows = await page.Locator("#installs table tbody tr").AllInnerTextsAsync();
            // The installs have three different first days (7, 1 and 0 days ago), which makes
            // three rows.
            Assert.Equal(3, installRows.Count);
            // Install a is alone on its first day and plays again a day later, so one of one came
            // back.
            Assert.Contains(installRows, r => r.Contains("100 %", StringComparison.Ordinal));

            // A click on a legend entry fades the plot's other series.
            await page.Locator("#levels svg.plot").First.Locator("text", new() { HasText = "wins" }).ClickAsync();
            Assert.Equal(2, await page.Locator("#levels svg.plot").First.Locator("g.series.dim").CountAsync());
            await page.Locator("#levels svg.plot").First.Locator("text", new() { HasText = "wins" }).ClickAsync();

            var shot = await page.ScreenshotAsync(new PageScreenshotOptions { FullPage = true });
            Assert.True(PngReader.TryRead(shot, out var image, out var error), error);
            var colours = new HashSet<int>();
            // Four bytes a pixel, so this reads every 97th pixel. As 97 does not divide a width of
            // 1200, the sampled columns shift: the first sample is at column 0 of row 0, the first
            // one in row 1 at column 61.
            for (var i = 0; i < image!.Pixels.Length; i += 4 * 97)
            {
                // Packs three bytes into one number and leaves out the fourth: 255, 128, 0 becomes
                // 16744448. Equal colours then meet in the set.
                colours.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
            }

            Assert.True(colours.Count > 20, $"the picture has only {colours.Count} colours");
            // The picture is kept only when the variable holds a path; unset or empty writes
            // nothing.
            if (Environment.GetEnvironmentVariable("TUBAROO_DASHBOARD_SHOT") is { Length: > 0 } keep)
            {
                await File.WriteAllBytesAsync(keep, shot);
            }
        }
        finally
        {
            foreach (var folder in folders.Values)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Plays an install's runs in order, each on its day, and posts the events each one added, as the game's upload would.</summary>
    private static async Task PlayAndPost(Rig rig, string install, string folder)
    {
        // The dump returns the whole log each time, so posted remembers how many lines have gone
        // out. If the first run leaves 120 lines and the second 200, the second round skips 120
        // and sends 80.
        var posted = 0;
        // Counts on across runs: the server takes a batch id it has already seen from an install
        // as a duplicate, so starting again at b0 would lose the later events.
        var batches = 0;
        foreach (var (_, daysAgo, run) in Play.Where(p => p.Install == install))
        {
            var now = DateTime.Now.Date.AddDays(-daysAgo).AddHours(10).ToString("yyyy-MM-ddTHH:mm", CultureInfo.InvariantCulture);
            var (code, output) = await Game(["--headless", "--data-dir", folder, "--now", now, "--ad-network", rig.Address.ToString(), .. run]);
            Assert.True(code == 0, $"{string.Join(' ', run)}: {output}");
            var (_, dump) = await Game(["events", "dump", "--data-dir", folder]);
            var lines = dump.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // 500 lines is the most a batch may hold; the server refuses 501.
            foreach (var chunk in lines.Skip(posted).Chunk(500))
            {
                var answer = await rig.PostBatchAsync("install-" + install, "b" + batches++, string.Join('\n', chunk) + "\n");
                Assert.Equal(HttpStatusCode.Accepted, answer.StatusCode);
            }

            posted = lines.Length;
        }
    }

    // A generous limit: it only catches a run that hangs.
    private static async Task<(int Code, string Output)> Game(string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tubaroo.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both pipes are read while the process runs. Waiting first would hang once the game had
        // filled one of them.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, await output + await errors);
    }

    /// <summary>
    /// Tries all three names in one PATH folder before going to the next, and returns null when
    /// none exists; the caller turns that into an error.
    /// </summary>
    private static string? FindChromium() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .SelectMany(dir => new[] { "chromium", "chromium-browser", "google-chrome" }.Select(name => Path.Combine(dir, name)))
            .FirstOrDefault(File.Exists);
}
