namespace Tubaroo.Engine.Json;

/// <summary>Marks a non-public field that the engine JSON form writes and reads like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
