using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Ads;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>The configuration of the engine vendor's remote settings: ready once the service holds any setting.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class EngineRemoteConfig : RemoteConfigProvider
{
    public bool inited;
    public bool ready;

    private readonly IRemoteSettingsService? _service;

    public EngineRemoteConfig()
        : this(SdkPlatform.Instance?.RemoteSettings)
    {
    }

    public EngineRemoteConfig(IRemoteSettingsService? service) => _service = service;

    public override void Init()
    {
        if (inited || _service is null)
        {
            return;
        }

        // Set before Start so that a second Init neither adds another Updated handler nor starts
        // the service again.
        inited = true;
        _service.Updated += () => QBLog.Info("EngineRemoteConfig updated, settings: " + _service.SettingCount.ToString(CultureInfo.InvariantCulture));
        _service.Start();
    }

    public override bool Ready()
    {
        // Recomputed on each call, so it can fall back to false; true implies a non-null _service,
        // which the null-forgiving reads below rely on.
        ready = _service is not null && _service.SettingCount > 0;
        return ready;
    }

    public override RemoteMode GetMode() => RemoteMode.Engine;

    public override string GetValue(string key) => StringValue(key);

    public override string StringValue(string key)
    {
        var value = ready ? _service!.GetString(key) : string.Empty;
        QBLog.Debug("EngineRemoteConfig StringValue key: " + key + ", value: " + value);
        return value;
    }

    public override double DoubleValue(string key)
    {
        double value = ready ? _service!.GetFloat(key) : 0;
        QBLog.Debug("EngineRemoteConfig DoubleValue key: " + key + ", value: " + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    public override bool BoolValue(string key)
    {
        var value = ready && _service!.GetBool(key);
        QBLog.Debug("EngineRemoteConfig BoolValue key: " + key + ", value: " + value);
        return value;
    }
}
