/*
 * Maps the dashboard's routes and joins the token gate, the database read and the page or CSV
 * writer. A request for the page or a table first gets its protective headers, then passes the
 * gate, and only then is the database read for the days it asks for. A refused request gets the
 * sign-in form or a plain line, and posting the right token there sets the cookie that the gate
 * accepts from then on. The style sheet and script are served without the token, since the sign-in
 * page needs its styles too.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tubaroo.AdServer.Ingest;
using Tubaroo.AdServer.Store;

namespace Tubaroo.AdServer.Dashboard;

/// <summary>
/// GET / (the dashboard), the sign-in form, and GET /csv/TABLE.csv, all behind the admin token.
/// Without a token the server serves no dashboard: GET / only says that it is up.
/// </summary>
public static class DashboardEndpoints
{
    public const int DefaultDays = 30;
    public const int MaxDays = 366;

    private const string Policy = "default-src 'none'; style-src 'self'; script-src 'self'; img-src 'self' data:; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";

    public static void Map(WebApplication app, SqlDatabase db, string? token, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (token is null)
        {
            // Returning here leaves the sign-in, CSV and asset routes unmapped.
            app.MapGet("/", () => Results.Text("Tubaroo ad server is up. Ask /v1/stats for the figures. No dashboard: the server was started without --admin-token or --admin-token-file.\n"));
            return;
        }

        var gate = new AdminGate(token, clock);
        app.MapGet("/dashboard.css", () => Results.Text(DashboardAssets.Css, "text/css"));
        app.MapGet("/dashboard.js", () => Results.Text(DashboardAssets.Script, "text/javascript"));

        app.MapGet("/", async (HttpContext context) =>
        {
            Guard(context);
            if (!gate.Allows(context.Request))
            {
                return Refused(context);
            }

            var days = Days(context.Request);
            var timer = Stopwatch.StartNew();
            var data = await Read(db, clock, days, context.RequestAborted).ConfigureAwait(false);
            var page = DashboardPage.Render(data, days, Pack(context.Request));
            // Headers go out with the body, so the time is set before the result runs; it covers
            // both the read and the rendering.
            context.Response.Headers["Server-Timing"] = string.Create(CultureInfo.InvariantCulture, $"dashboard;dur={timer.Elapsed.TotalMilliseconds:0.#}");
            return Results.Content(page, "text/html; charset=utf-8");
        });

        app.MapGet("/csv/{table}.csv", async (string table, HttpContext context) =>
        {
            Guard(context);
            if (!gate.Allows(context.Request))
            {
                return Refused(context);
            }

            // The match is exact, so "Ads" is not found. It also keeps Write from returning null
            // below, and only a known name reaches the file name in the header.
            if (!DashboardCsv.Tables.Contains(table))
            {
                return Results.NotFound();
            }

            var data = await Read(db, clock, Days(context.Request), context.RequestAborted).ConfigureAwait(false);
            context.Response.Headers.ContentDisposition = $"attachment; filename=\"tubaroo-{table}.csv\"";
            return Results.Text(DashboardCsv.Write(table, data)!, "text/csv; charset=utf-8");
        });

        app.MapGet("/signin", (HttpContext context) =>
        {
            Guard(context);
            return Results.Content(DashboardPage.SignIn(null), "text/html; charset=utf-8");
        });

        app.MapPost("/signin", async (HttpContext context) =>
        {
            Guard(context);
            var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false) : null;
            // A body that is not a form counts as a wrong token, and a missing field reads as
            // empty text.
            if (form is null || !gate.IsToken(form["token"].ToString()))
            {
                context.Response.StatusCode = StatusCodes.Status401Unauthorized;
                return Results.Content(DashboardPage.SignIn("That is not the admin token."), "text/html; charset=utf-8", null, StatusCodes.Status401Unauthorized);
            }

            // The cookie is marked Secure only when the request came over HTTPS, as browsers may
            // drop such a cookie on plain HTTP.
            gate.SignIn(context.Response, context.Request.IsHttps);
            // Neither permanent nor method-preserving, so the browser follows with a GET and a
            // reload does not post the token again.
            return Results.Redirect("/", permanent: false, preserveMethod: false);
        });

        app.MapPost("/signout", (HttpContext context) =>
        {
            AdminGate.SignOut(context.Response);
            return Results.Redirect("/signin");
        });
    }

    private static Task<DashboardData> Read(SqlDatabase db, TimeProvider clock, int days, CancellationToken cancel)
    {
        // Today counts as one of the days: with days = 7 and today = 20000 the span is 19994 to
        // 20000.
        var today = AdStore.DayOf(clock.GetUtcNow());
        return DashboardData.ReadAsync(db, today - days + 1, today, cancel);
    }

    /// <summary>
    /// Out-of-range numbers are clamped, so 0 gives 1 and 1000 gives 366; missing, signed or
    /// unreadable text gives 30.
    /// </summary>
    private static int Days(HttpRequest request) =>
        int.TryParse(request.Query["days"], NumberStyles.None, CultureInfo.InvariantCulture, out var days) ? Math.Clamp(days, 1, MaxDays) : DefaultDays;

    // "?pack=MODE_PACK", as the dashboard's own links write it.
    private static LevelId? Pack(HttpRequest request)
    {
        // The mode may be negative, the pack may not: "-1_3" gives mode -1, pack 3. The level 0 is
        // filler, as Render compares only mode and pack.
        var parts = request.Query["pack"].ToString().Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var mode)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pack)
            ? new LevelId(mode, pack, 0)
            : null;
    }

    /// <summary>
    /// Called first in a handler, so that a refusal carries these headers as well.
    /// </summary>
    private static void Guard(HttpContext context)
    {
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = Policy;
        headers.CacheControl = "no-store";
        headers.XContentTypeOptions = "nosniff";
        headers["Referrer-Policy"] = "same-origin";
    }

    private static IResult Refused(HttpContext context)
    {
        context.Response.Headers.WWWAuthenticate = "Bearer realm=\"Tubaroo dashboard\"";
        // Browsers name text/html in Accept and get the form; other clients get a line of text.
        // Both answers are 401.
        var wantsPage = context.Request.Headers.Accept.ToString().Contains("text/html", StringComparison.OrdinalIgnoreCase);
        return wantsPage
            ? Results.Content(DashboardPage.SignIn(null), "text/html; charset=utf-8", null, StatusCodes.Status401Unauthorized)
            : Results.Text("The dashboard needs the admin token (Authorization: Bearer TOKEN).\n", "text/plain", null, StatusCodes.Status401Unauthorized);
    }
}
