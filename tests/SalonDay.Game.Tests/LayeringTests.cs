/*
 * Loads the engine and the game assembly in turn and reads their direct references, which may
 * include neither Raylib nor the backend built on it.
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
        // This name does not start with "Raylib", so the prefix check above would miss it.
        Assert.DoesNotContain("SalonDay.Engine.Raylib", references);
    }
}
