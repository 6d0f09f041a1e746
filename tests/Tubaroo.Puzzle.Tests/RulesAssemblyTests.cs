/*
 * Reads the references of the compiled rules assembly and fails when they reach beyond the System
 * libraries and the engine's logging namespace. The assembly list cannot tell which engine types
 * are used, so the test also reads the type references from the file's metadata.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Tubaroo.Puzzle.Tests;

/// <summary>The rules stand alone: they draw nothing and take no input, so of the engine they use only its log.</summary>
public sealed class RulesAssemblyTests
{
    [Fact]
    public void The_rules_reference_only_the_base_library_and_the_engine_log()
    {
        var rules = typeof(PipeMode).Assembly;
        Assert.All(rules.GetReferencedAssemblies(), name =>
            Assert.True(name.Name == "Tubaroo.Engine" || name.Name!.StartsWith("System.", StringComparison.Ordinal), name.Name));

        using var stream = File.OpenRead(rules.Location);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        // A nested type's scope is its enclosing type, so this filter skips it; the enclosing type
        // has an entry of its own.
        var engineTypes = metadata.TypeReferences
            .Select(metadata.GetTypeReference)
            .Where(type => type.ResolutionScope.Kind == HandleKind.AssemblyReference
                && metadata.GetString(metadata.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name) == "Tubaroo.Engine")
            .Select(type => metadata.GetString(type.Namespace) + "." + metadata.GetString(type.Name))
            .ToList();

        // Assert.All passes on an empty list, so the list must hold something first.
        Assert.NotEmpty(engineTypes);
        Assert.All(engineTypes, name => Assert.StartsWith("Tubaroo.Engine.Logging.", name, StringComparison.Ordinal));
    }
}
