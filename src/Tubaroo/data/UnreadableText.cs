using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Data;

/// <summary>
/// Stored text that a load could not read is never thrown away: it is copied under a key of its
/// own ("name.unreadable", then "name.unreadable.2" ...) before the key's default takes its place.
/// </summary>
internal static class UnreadableText
{
    public static string SetAside(IPreferencesStore store, string name, string text, string reason)
    {
        var aside = name + PrefsKeys.UnreadableSuffix;
        for (var n = 2; store.HasKey(aside); n++)
        {
            aside = $"{name}{PrefsKeys.UnreadableSuffix}.{n}";
        }

        store.SetString(aside, text);
        store.Flush();
        EngineLog.Warning($"InitData exception = {reason} (stored \"{name}\" could not be read; its text is kept under \"{aside}\" and the default is used)");
        return aside;
    }
}
