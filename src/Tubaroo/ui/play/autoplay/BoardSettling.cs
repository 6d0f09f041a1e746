using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Play.Autoplay;

/// <summary>Waits the drivers share: cells grow in from nothing at a level's start and take no touch until they have.</summary>
internal static class BoardSettling
{
    public static bool Grown<T>(IReadOnlyList<T?> cells)
        where T : View
    {
        foreach (var cell in cells)
        {
            if (cell is not null && cell.Scale.X < 1f)
            {
                return false;
            }
        }

        return true;
    }
}
