using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tubaroo.Engine.Device;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Services;

/// <summary>General helpers of the SDK: numbers, texts, URLs, files under the data folder and device facts.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public static class Utils
{
    private static readonly RunLocal<Random> Randoms = new(() => Random.Shared);

    /// <summary>The game's own package name.</summary>
    public const string PackageName = DeviceInfo.AppPackageName;

    /// <summary>Countries whose players get restricted advertising.</summary>
    public static readonly IReadOnlyList<string> countryCodes =
    [
        "US", "GB", "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU",
        "IE", "IT", "LV", "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
    ];

    private static readonly RunLocal<string> DataPath = new(() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Tubaroo"));

    private static readonly RunLocal<string?> CachePath = new(() => null);

    /// <summary>The generator behind every random pick and shuffle; tests seed their own.</summary>
    public static Random Random
    {
        get => Randoms.Value;
        set => Randoms.Value = value;
    }

    /// <summary>Takes the data folder and the random numbers of the device the game runs on.</summary>
    public static void Install(DeviceInfo device)
    {
        SetDataPath(device.DataFolder);
        CachePath.Value = Path.GetFullPath(device.CacheFolder);
        Random = device.Random;
    }

    public static int GetRandomInt(int max) => Random.Next(max);

    public static int GetTimeStamp() => TimerUtils.GetTimeStamp();

    public static int GetUnixTime() => TimerUtils.GetUnixTime();

    public static string FormatTime(int seconds) => TimerUtils.FormatTime(seconds);

    public static int ParserInt(string? text, int defaultValue) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>The pieces between commas; null for empty text.</summary>
    public static string[]? SplitStr(string? text) => string.IsNullOrEmpty(text) ? null : text.Split(',');

    /// <summary>The value of the last well-formed "key=value" piece of the query; empty text when none.</summary>
    public static string GetUrlParameter(string? url, string key)
    {
        var queryStart = url?.IndexOf('?', StringComparison.Ordinal) ?? -1;
        if (url is null || queryStart < 0)
        {
            return string.Empty;
        }

        var value = string.Empty;
        foreach (var piece in url[(queryStart + 1)..].Split('&'))
        {
            var parts = piece.Split('=');
            if (parts.Length == 2 && parts[0] == key)
            {
                value = parts[1];
            }
        }

        return value;
    }

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Loads the system's hashing library on the calling thread; its first use otherwise takes milliseconds of a frame.</summary>
    public static void PrepareHashing() => _ = MD5.HashData(ReadOnlySpan<byte>.Empty);

    public static string GetDataPath() => DataPath.Value;

    /// <summary>Where downloads that can be fetched again are kept: the device's cache folder, the data folder until one is set.</summary>
    public static string GetCachePath() => CachePath.Value ?? DataPath.Value;

    /// <summary>Set once at start from the host's data folder; every file the SDK writes stays below it.</summary>
    public static void SetDataPath(string folder)
    {
        DataPath.Value = Path.GetFullPath(folder);
        CachePath.Value = null;
    }

    public static bool CreateFolder(string path) => Guard(path, "CreateFolder", full => Directory.CreateDirectory(full));

    /// <summary>Writes the bytes, making the folder first when missing.</summary>
    public static bool CreateFile(string path, byte[] bytes) => Guard(path, "CreateFile", full =>
    {
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    });

    public static bool isFileExists(string path) => File.Exists(Path.GetFullPath(path, DataPath.Value));

    public static bool DeleteFile(string path) => Guard(path, "DeleteFile", full =>
    {
        if (File.Exists(full))
        {
            File.Delete(full);
        }
    });

    public static bool CopyFile(string from, string to)
    {
        var source = Path.GetFullPath(from, DataPath.Value);
        return Guard(to, "CopyFile", full => File.Copy(source, full, overwrite: true));
    }

    /// <summary>The country of the device's locale; desktops report none.</summary>
    public static string GetCountry() => string.Empty;

    public static bool IsAdRestrictArea()
    {
        var code = GetCountry();
        var restricted = countryCodes.Contains(code);
        QBLog.Debug("AdSdk Utils, countryCode: " + code + ", IsAdRestrictArea: " + restricted);
        return restricted;
    }

    /// <summary>Only a phone sends the app to the background; a desktop window stays as it is.</summary>
    public static void SentToBack()
    {
    }

    public static bool IsTabletDevice() => QBAndroidUtils.IsTabletDevice();

    public static Uri UriForStreamingAssets(string path) =>
        new(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", path));

    /// <summary>In place, drawing each pick with <see cref="GetRandomInt"/>.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = GetRandomInt(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    // Writes go only below the data folder, and a failed write is a log line, not a crash.
    private static bool Guard(string path, string operation, Action<string> write)
    {
        var root = Path.TrimEndingDirectorySeparator(DataPath.Value) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(path, DataPath.Value);
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            QBLog.Error(operation + " refused: " + path + " is outside the data folder " + DataPath.Value);
            return false;
        }

        try
        {
            write(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QBLog.Error(operation + " failed for " + path + ": " + e.Message);
            return false;
        }
    }
}
