/*
 * Stores single pictures in the resource store under a common prefix and fetches them again by
 * bare name. Register has to run before Get can find a picture. No state is held here, as the
 * store owns the sprites.
 */
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Resources;

namespace Tubaroo.UI.Widgets;

/// <summary>The screens' single pictures (buttons, icons, panels), registered by name at start-up.</summary>
public static class UISprites
{
    /// <summary>
    /// Added by both Register and Get, so callers pass "Coin" and the store sees "UI/Coin".
    /// </summary>
    public const string Folder = "UI/";

    public const string Coin = "Coin";
    public const string StarFull = "StarFull";
    public const string StarEmpty = "StarEmpty";
    public const string Lock = "Lock";
    public const string Gift = "Gift";
    public const string Calendar = "Calendar";
    public const string Back = "Back";
    public const string Settings = "Settings";
    public const string Play = "Play";
    public const string Check = "Check";
    public const string Hint = "Hint";

    public static void Register(ResourceStore resources, IReadOnlyDictionary<string, Sprite> pictures)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(pictures);
        foreach (var (name, sprite) in pictures)
        {
            // The store works in sets, so each picture becomes a set of one, from which Get takes
            // the first.
            resources.RegisterSprites(Folder + name, [sprite]);
        }
    }

    /// <summary>The picture of that name, or none (the caller then draws without it).</summary>
    public static Sprite? Get(ResourceStore resources, string name)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var set = resources.LoadSprites(Folder + name);
        // An empty set means the name is unknown and gives null, not an exception.
        return set.Length > 0 ? set[0] : null;
    }
}
