using System.Diagnostics.CodeAnalysis;
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Services;

/// <summary>The age the player entered at the age gate; 0 until then.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
public sealed class AgeGateController : Singleton<AgeGateController>
{
    public const string Prefs_AgeGate_Age = PrefsKeys.AgeGateAge;

    public int GetUserAge() => QBPlayerPrefs.GetInt(Prefs_AgeGate_Age, 0);

    public void SetUserAge(int age) => QBPlayerPrefs.SaveInt(Prefs_AgeGate_Age, age);

    public bool AgeGateOn() => GetUserAge() == 0;

    public bool IsADForChild()
    {
        var age = GetUserAge();
        var forChild = AdConfig.Existing is { ready: true } config
            ? AdConfig.GetOptAsInt(config.GetOpts("age_opts"), "forchild", 18)
            : 18;
        // An unknown age of 0 is not a child, and the limit is exclusive: with the fallback of 18,
        // age 17 gives true and 18 gives false.
        return age > 0 && age < forChild;
    }
}

/// <summary>The iOS tracking-permission request: its callback is kept, nothing else happens here.</summary>
public static class QBTrackingAuthorizationBrigde
{
    private static readonly RunLocal<Action<int>?> TrackingCallback = new(() => null);

    public static Action<int>? OnReqIDFACallback
    {
        get => TrackingCallback.Value;
        private set => TrackingCallback.Value = value;
    }

    public static void ReqIDFA(Action<int> callback) => OnReqIDFACallback = callback;
}
