/*
 * Holds the coin and hint balances, a new record starting with no coins and five hints.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Data;

/// <summary>The wallet record.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A stored record: its public fields are its saved form.")]
public sealed class UserData
{
    public int coins;
    public int hints = 5;
}
