using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Tubaroo.AdServer.Dashboard;

/// <summary>
/// The publisher's token guards the dashboard: given as "Authorization: Bearer TOKEN", or once in
/// the sign-in form, which sets a cookie that proves it (signed with the token, valid for a
/// fortnight, and never the token itself). Every comparison takes the same time whatever the guess.
/// </summary>
public sealed class AdminGate
{
    public const string CookieName = "tubaroo_admin";
    public static readonly TimeSpan CookieLife = TimeSpan.FromDays(14);

    private readonly byte[] _tokenHash;
    private readonly byte[] _signingKey;
    private readonly TimeProvider _clock;

    public AdminGate(string token, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(token);
        _tokenHash = SHA256.HashData(Encoding.UTF8.GetBytes(token));
        _signingKey = HMACSHA256.HashData(Encoding.UTF8.GetBytes(token), "tubaroo dashboard cookie"u8);
        _clock = clock;
    }

    public bool Allows(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var header = request.Headers.Authorization.ToString();
        if (header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase))
        {
            return IsToken(header["Bearer ".Length..].Trim());
        }

        return request.Cookies.TryGetValue(CookieName, out var cookie) && IsCookie(cookie);
    }

    // Hashing first gives both sides one length, so the comparison says nothing about the token's.
    public bool IsToken(string guess) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(guess)), _tokenHash);

    /// <summary>Sets the signed-in cookie on <paramref name="response"/>.</summary>
    public void SignIn(HttpResponse response, bool secure)
    {
        ArgumentNullException.ThrowIfNull(response);
        var until = _clock.GetUtcNow().Add(CookieLife).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        response.Cookies.Append(CookieName, until + "." + Sign(until), new CookieOptions
        {
            HttpOnly = true,
            Secure = secure,
            SameSite = SameSiteMode.Strict,
            Path = "/",
            MaxAge = CookieLife,
        });
    }

    public static void SignOut(HttpResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        response.Cookies.Delete(CookieName, new CookieOptions { Path = "/" });
    }

    private bool IsCookie(string cookie)
    {
        var dot = cookie.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || !long.TryParse(cookie.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out var until))
        {
            return false;
        }

        var expected = Encoding.ASCII.GetBytes(Sign(cookie[..dot]));
        var given = Encoding.ASCII.GetBytes(cookie[(dot + 1)..]);
        return CryptographicOperations.FixedTimeEquals(expected, given) && until > _clock.GetUtcNow().ToUnixTimeSeconds();
    }

    private string Sign(string until) => Convert.ToHexString(HMACSHA256.HashData(_signingKey, Encoding.ASCII.GetBytes(until)));
}
