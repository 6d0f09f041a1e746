/*
 * Maps game analytics calls onto the shared event log by building a colon-separated event id and
 * passing extra texts and a number beside it.
 */
using System.Globalization;

namespace Tubaroo.Platform.Local;

/// <summary>The game analytics service of this computer: its events go to the local event log under "GA".</summary>
public sealed class LocalGameAnalyticsClient(AnalyticsEventLog log) : IGameAnalyticsClient
{
    public const string Backend = "GA";

    public void Initialize() => log.Record(Backend, "Initialize");

    public void AddDesignEvent(string eventId) => log.Record(Backend, eventId);

    public void AddDesignEvent(string eventId, float value) => log.Record(Backend, eventId, value);

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02, int? score)
    {
        // Complete with "world1" and "level3" gives "Complete:world1:level3"; a null second part
        // drops the last colon too. The score is not in the id but is passed as the record's
        // value, null when there is none.
        var id = progression02 is null ? StatusName(status) + ":" + progression01 : StatusName(status) + ":" + progression01 + ":" + progression02;
        log.Record(Backend, id, [], score);
    }

    public void AddBusinessEventGooglePlay(string currency, int amountCents, string itemType, string itemId, string cartType, string receipt) =>
        log.Record(Backend, "Business:" + itemType + ":" + itemId, [currency, cartType, receipt], amountCents);

    /// <summary>
    /// The zero is part of the fixed text, so slot 1 gives "CustomDimension01".
    /// </summary>
    public void SetCustomDimension(int slot, string value) =>
        log.Record(Backend, "CustomDimension0" + slot.ToString(CultureInfo.InvariantCulture), [value], null);

    /// <summary>
    /// Any status other than Start and Complete is recorded as "Fail".
    /// </summary>
    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "Start",
        ProgressionStatus.Complete => "Complete",
        _ => "Fail",
    };
}
