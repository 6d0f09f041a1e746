namespace Tubaroo.Platform;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>A game analytics service: design, progression and business events and three custom dimensions.</summary>
public interface IGameAnalyticsClient
{
    void Initialize();

    void AddDesignEvent(string eventId);

    void AddDesignEvent(string eventId, float value);

    void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02, int? score);

    void AddBusinessEventGooglePlay(string currency, int amountCents, string itemType, string itemId, string cartType, string receipt);

    void SetCustomDimension(int slot, string value);
}
