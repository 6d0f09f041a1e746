/*
 * Downloads one http or https address into memory, reporting bad addresses, error statuses,
 * oversized bodies, cancellation and network failures as an error text in the FetchResult.
 */
namespace Tubaroo.Platform;

/// <summary>GET over HTTP that stops reading past the size cap instead of filling memory.</summary>
public sealed class HttpAssetFetcher(HttpClient http) : IAssetFetcher
{
    public async Task<FetchResult> FetchAsync(string url, long maxBytes, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            return new FetchResult(null, "not an http address");
        }

        try
        {
            // Returns once the headers are in, so the size checks below run before the body is
            // buffered.
            using var answer = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
            {
                return new FetchResult(null, "HTTP " + (int)answer.StatusCode);
            }

            // Without a Content-Length this compares null and is false, leaving the cap to the
            // read loop.
            if (answer.Content.Headers.ContentLength > maxBytes)
            {
                return new FetchResult(null, "too large");
            }

            await using var stream = await answer.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                // Tested before the write: with a cap of 20000, 16384 held plus 4000 read is
                // refused, while exactly 20000 passes.
                if (body.Length + read > maxBytes)
                {
                    return new FetchResult(null, "too large");
                }

                body.Write(buffer, 0, read);
            }

            return new FetchResult(body.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            // The caller's cancel and HttpClient's own time-out both end here.
            return new FetchResult(null, "timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new FetchResult(null, e.Message);
        }
    }
}
