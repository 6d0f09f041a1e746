using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Data;

/// <summary>
/// A stored value that a load could not take as it stands is never thrown away: it is copied,
/// with its kind, under a key of its own ("name.unreadable", then "name.unreadable.2" ...) before
/// the key's default (or its completed record) takes its place. The same value is copied once.
/// </summary>
internal static class UnreadableText
{
    public static string SetAside(IPreferencesStore store, string name, string reason, bool keptInPart = false)
    {
        store.TryGetEntry(name, out var entry);
        var aside = name + PrefsKeys.UnreadableSuffix;
        for (var n = 2; store.TryGetEntry(aside, out var held) && !SameValue(held, entry); n++)
        {
            aside = $"{name}{PrefsKeys.UnreadableSuffix}.{n}";
        }

        if (!store.HasKey(aside))
        {
            if (entry.Kind == PreferenceKind.Int)
            {
                store.SetInt(aside, entry.IntValue);
            }
            else
            {
                store.SetString(aside, entry.StringValue ?? string.Empty);
            }

            store.Flush();
        }

        var outcome = keptInPart ? "what was missing is filled in with defaults and the rest kept" : "the default is used";
        EngineLog.Warning($"InitData exception = {reason} (stored \"{name}\" could not be taken as it stands; its old value is kept under \"{aside}\" and {outcome})");
        return aside;
    }

    private static bool SameValue(PreferenceEntry a, PreferenceEntry b) =>
        a.Kind == b.Kind && a.IntValue == b.IntValue && a.StringValue == b.StringValue;
}
