/*
 * Carries the coin balance and hint count as plain mutable numbers.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Data;

/// <summary>The wallet record.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A stored record: its public fields are its saved form.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UserData
{
    public int coins;
    /// <summary>
    /// A new record starts with 5, not zero.
    /// </summary>
    public int hints = 5;
}
