/*
 * Gives AnalyticsManager one type through which to call any back end. The report methods have
 * empty bodies, so a subclass overrides just those its service supports and the rest are ignored.
 * AnalyticsManager calls Init on each item before it passes on any held report.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Services;

/// <summary>One analytics back end; every report does nothing unless the back end overrides it.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public abstract class AnalyticsAbstract
{
    /// <summary>
    /// Undefine doubles as "no target": AnalyticsManager sends an event with that mode to each back
    /// end in its list, and with another mode to one.
    /// </summary>
    public enum Mode
    {
        Undefine = 0,
        Facebook = 1,
        GA = 2,
        Firebase = 3,
        Umeng = 4,
        Huawei = 5,
    }

    /// <summary>
    /// Starts false and is left to the subclass to set in Init, as GaAnalytics does;
    /// AnalyticsManager decides by its own flag.
    /// </summary>
    public bool isReady;

    public virtual void Init()
    {
    }

    public virtual void StartLevel(string level01, string? level02)
    {
    }

    public virtual void FinishLevel(string level01, string? level02, int score)
    {
    }

    public virtual void FinishLevel(string level01, string? level02)
    {
    }

    public virtual void FailLevel(string level01, string? level02)
    {
    }

    public virtual void OnEvent(string eventName)
    {
    }

    public virtual void OnEvent(string eventName, float value)
    {
    }

    public virtual void OnEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values)
    {
    }

    public virtual void OnResume()
    {
    }

    public virtual void OnPause()
    {
    }

    public virtual void OnAdEvent(string adForm, string adAction, string adType)
    {
    }

    public virtual void OnRecommendEvent(string eventName, string value)
    {
    }

    public virtual void OnBusinessEvent(string itemId, string currency, int amount, float price, string receipt)
    {
    }

    public virtual void SetCustomDimension01(string s)
    {
    }

    public virtual void SetCustomDimension02(string s)
    {
    }

    public virtual void SetCustomDimension03(string s)
    {
    }

    /// <summary>
    /// A back end that keeps this default cannot be addressed by mode.
    /// </summary>
    public virtual Mode GetMode() => Mode.Undefine;
}
