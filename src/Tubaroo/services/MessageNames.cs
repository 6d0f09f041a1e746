/*
 * Gives broadcasters and listeners shared keys for Messenger, which looks handlers up by exact,
 * case-sensitive text, so both sides must use the same value. Each value repeats its identifier.
 * Messenger also ties a name to the signature of the handlers registered under it, and throws when
 * a listener or broadcast with other argument types uses that name.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Services;

/// <summary>The names of the messages sent on the message bus.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Message names keep the upper-case form the message bus uses.")]
public static class MessageNames
{
    public const string MESSAGE_ADCONFIG_READY = "MESSAGE_ADCONFIG_READY";
    public const string MESSAGE_ADSDK_ADITEMS_READY = "MESSAGE_ADSDK_ADITEMS_READY";
    public const string MESSAGE_ADSDK_EVENT = "MESSAGE_ADSDK_EVENT";
    public const string MESSAGE_ADSDK_ERROR_EVENT = "MESSAGE_ADSDK_ERROR_EVENT";
    public const string MESSAGE_REWARDED_VIDEO_COMPLETE = "MESSAGE_REWARDED_VIDEO_COMPLETE";
    public const string MESSAGE_ANALYTICS_INIT = "MESSAGE_ANALYTICS_INIT";
    public const string Msg_AdAdmob_OnPaidEvent = "Msg_AdAdmob_OnPaidEvent";
    public const string AD_ASSET_DOWNLOAD_COMPLETED = "AD_ASSET_DOWNLOAD_COMPLETED";

    /// <summary>Listened to by the game; nothing sends it.</summary>
    public const string MESSAGE_REWARDED_DOWNLOAD_COMPLETE = "MESSAGE_REWARDED_DOWNLOAD_COMPLETE";
}
