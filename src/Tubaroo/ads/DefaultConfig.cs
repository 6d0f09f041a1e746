/*
 * Serves local settings as text looked up by key, from a table read through a loader delegate.
 * Init parses the table into defaultParams and then raises ready; until that flag is up, GetValue
 * answers with an empty string and HasKey with false. The typed getters go through GetValue, so an
 * unknown key comes out as an empty string, 0 or false.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Platform;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>
/// The configuration shipped with the game, the table "Text/default". Without the table it is
/// ready all the same with no values, so every setting takes its default in code and nobody
/// waits for a table that will never come.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DefaultConfig : RemoteConfigProvider
{
    public const string TableName = "Text/default";

    public readonly Dictionary<string, string> defaultParams = new(StringComparer.Ordinal);
    public bool ready;

    private readonly Func<string, string?> _loadText;

    /// <summary>
    /// With no platform instance the loader returns null, which Init handles as a missing table.
    /// </summary>
    public DefaultConfig()
        : this(SdkPlatform.Instance?.LoadText ?? (_ => null))
    {
    }

    public DefaultConfig(Func<string, string?> loadText) => _loadText = loadText;

    public override void Init()
    {
        if (ready)
        {
            return;
        }

        var text = _loadText(TableName);
        if (text is null)
        {
            QBLog.Error("DefaultConfig: the table " + TableName + " is missing; the defaults in code apply.");
        }
        else
        {
            foreach (var (key, value) in ConfigTable.Parse(text, firstWins: false, string.Empty))
            {
                defaultParams[key] = value;
            }
        }

        // Raised after the filling, and for a missing table too, so a later Init returns at once
        // and does not load again.
        ready = true;
    }

    public override bool Ready() => ready;

    public override RemoteMode GetMode() => RemoteMode.Local;

    public override string GetValue(string key)
    {
        var value = ready && defaultParams.TryGetValue(key, out var stored) ? stored : string.Empty;
        QBLog.Debug("DefaultConfig StringValue key: " + key + ", value: " + value);
        return value;
    }

    public override string StringValue(string key) => GetValue(key);

    /// <summary>
    /// The invariant culture reads "0.5" the same under every device language; text that does not
    /// parse, such as "1,5", gives 0.
    /// </summary>
    public override double DoubleValue(string key) =>
        double.TryParse(GetValue(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// The match is exact, so "TRUE" counts as false.
    /// </summary>
    public override bool BoolValue(string key) => GetValue(key) is "1" or "true" or "True";

    public override bool HasKey(string key) => ready && defaultParams.ContainsKey(key);
}
