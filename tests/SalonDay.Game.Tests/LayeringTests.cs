/*
 * Checks the dependency rules on the built assemblies by reflection: the engine and the game may
 * not reference the graphics library or its backend, and the game's namespaces, as NamespaceGraph
 * reads them, may not use each other in a loop.
 */
using System.Reflection;

namespace SalonDay.Game.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData("SalonDay.Engine")]
    [InlineData("SalonDay.Game")]
    public void Only_the_backend_may_reference_the_graphics_library(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        var references = assembly.GetReferencedAssemblies().Select(r => r.Name).ToList();
        Assert.DoesNotContain(references, name => name is not null && name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        // The backend's name starts with SalonDay, so the prefix test above does not catch it.
        Assert.DoesNotContain("SalonDay.Engine.Raylib", references);
    }

    [Fact]
    public void The_game_folders_form_no_cycle()
    {
        var edges = NamespaceGraph.Of(typeof(SalonDay.Game.Hosting.GameHost).Assembly, "SalonDay.Game");

        var cycles = NamespaceGraph.Cycles(edges).Select(group => string.Join("\n", group.SelectMany(from =>
            edges[from].Where(edge => group.Contains(edge.Key)).Select(edge => $"  {from} -> {edge.Key}: {edge.Value}"))));
        Assert.True(!cycles.Any(), "Namespaces that use each other round a loop:\n" + string.Join("\n\n", cycles));
    }
}
