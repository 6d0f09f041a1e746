using System.Numerics;

namespace Tubaroo.ResultScreens;

/// <summary>Where a win screen puts its shared parts, and what they say.</summary>
public sealed record WinLayout(
    Vector2 PanelSize,
    float WinPartY,
    string Title,
    float TitleSize,
    float TitleHeight,
    string SubtitleName,
    float StarButtonY,
    float QuestPartY,
    string QuestTitle,
    string QuestButton,
    float QuestButtonY,
    Vector2 GiftPartSize,
    float GiftPartY);
