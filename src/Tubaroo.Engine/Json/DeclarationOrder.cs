using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Tubaroo.Engine.Json;

/// <summary>Puts an object's JSON members in the order the stored forms use: fields, then properties, each in declaration order, base types first.</summary>
internal static class DeclarationOrder
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }

        var ordered = typeInfo.Properties.OrderBy(p => Rank(p.AttributeProvider)).ToList();
        typeInfo.Properties.Clear();
        foreach (var property in ordered)
        {
            typeInfo.Properties.Add(property);
        }
    }

    private static (int Depth, int Kind, int Token) Rank(object? provider) => provider is MemberInfo member
        ? (Depth(member.DeclaringType), member is FieldInfo ? 0 : 1, member.MetadataToken)
        : (int.MaxValue, 2, 0);

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
