namespace Tubaroo.Ads;

/// <summary>
/// The SDK services that start before the ads, in the order the start-up calls them. The game's
/// start-up fills these with its analytics, configuration and reminders; each unset step is skipped.
/// </summary>
public sealed class AdLogicServices
{
    /// <summary>Applies the SDK settings (remote mode, log filter); false when there are none.</summary>
    public Func<bool>? InitSettings { get; init; }

    /// <summary>Answers, through the callback and possibly later, whether the analytics and configuration back ends are usable.</summary>
    public Action<Action<bool>>? CheckDependencies { get; init; }

    public Action<bool>? InitAnalytics { get; init; }

    /// <summary>Starts the configuration and answers the settings the ads read.</summary>
    public Func<bool, IAdSettings>? InitRemoteConfig { get; init; }

    public Action<Action<bool>?>? InitNotifications { get; init; }

    /// <summary>Leaves the game (the quit window's exit).</summary>
    public Action? Quit { get; init; }
}
