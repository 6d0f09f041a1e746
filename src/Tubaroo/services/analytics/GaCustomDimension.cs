/*
 * Keeps one list of values per dimension slot, which AnalyticsManager saves as JSON and applies to
 * the back ends again at its next Init.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Services;

/// <summary>The custom dimensions chosen so far, kept across runs.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class GaCustomDimension
{
    public List<string>? customDimension01;
    public List<string>? customDimension02;
    public List<string>? customDimension03;

    public void SetCustomDimension01(string s) => Add(ref customDimension01, s);

    public void SetCustomDimension02(string s) => Add(ref customDimension02, s);

    public void SetCustomDimension03(string s) => Add(ref customDimension03, s);

    /// <summary>
    /// The list is passed by reference so that the first value can create it; until then it stays
    /// null. A value already present is not added again, so A, A, B is kept as A, B.
    /// </summary>
    private static void Add(ref List<string>? list, string s)
    {
        list ??= [];
        if (!list.Contains(s))
        {
            list.Add(s);
        }
    }
}
