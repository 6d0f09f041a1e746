/*
 * Wraps a list or dictionary in an object whose fields the engine JSON form can hold; the
 * dictionary is split into lists just before writing and rebuilt from them after reading.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Tubaroo.Engine.Json;

namespace Tubaroo.Data;

/// <summary>Carries a list through the engine JSON form, which cannot hold a bare list.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class QBSerialization<T>
{
    [SerializeField]
    [SuppressMessage("Style", "IDE0044", Justification = "Written back by the engine JSON form.")]
    private List<T> target;

    public QBSerialization()
        : this([])
    {
    }

    public QBSerialization(List<T> target) => this.target = target;

    /// <summary>
    /// Hands out the wrapped list itself, not a copy, so changes to it reach this wrapper.
    /// </summary>
    public List<T> ToList() => target;
}

/// <summary>Carries a dictionary through the engine JSON form as two parallel lists.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class QBSerialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized
    where TKey : notnull
{
    [SerializeField]
    private List<TKey> keys = [];

    [SerializeField]
    private List<TValue> values = [];

    private Dictionary<TKey, TValue> target;

    public QBSerialization()
        : this([])
    {
    }

    public QBSerialization(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    void IJsonOnSerializing.OnSerializing()
    {
        // Keys and Values of an unmodified dictionary enumerate in the same order, so equal
        // indexes form a pair.
        keys = [.. target.Keys];
        values = [.. target.Values];
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        // Unequal lists are cut to the shorter: 3 keys with 2 values give 2 entries.
        var count = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(count);
        for (var i = 0; i < count; i++)
        {
            // The indexer lets a repeated key take its last value, where Add would throw.
            target[keys[i]] = values[i];
        }
    }
}
