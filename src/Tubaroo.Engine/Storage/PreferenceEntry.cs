namespace Tubaroo.Engine.Storage;

public enum PreferenceKind
{
    Int = 0,
    String = 1,
}

/// <summary>One stored value: an integer or a string, never both.</summary>
public readonly record struct PreferenceEntry(string Key, PreferenceKind Kind, int IntValue, string? StringValue)
{
    public static PreferenceEntry OfInt(string key, int value) => new(key, PreferenceKind.Int, value, null);

    public static PreferenceEntry OfString(string key, string value) => new(key, PreferenceKind.String, 0, value);

    // Field by field: the generated comparison goes through the runtime's default comparer of
    // the kind, which the published build's precompiled code calls with the kind boxed.
    public bool Equals(PreferenceEntry other) =>
        Kind == other.Kind && IntValue == other.IntValue && string.Equals(Key, other.Key, StringComparison.Ordinal) && string.Equals(StringValue, other.StringValue, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(Key, (int)Kind, IntValue, StringValue);
}
