/*
 * Pins down how ShaderCatalog turns shader names into surface kinds and when it logs. Each test
 * opens a MemoryLogSink before it makes its catalog, then reads the collected lines to tell a
 * known name from a fallback.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Raylib.Ribbons;
using SalonDay.Game.Art.Hair;

namespace SalonDay.Smoke.Drawing;

public class ShaderCatalogTests
{
    [Fact]
    public void An_unknown_shader_is_drawn_plain_and_reported_once_per_name()
    {
        using var log = new MemoryLogSink();
        var catalog = new ShaderCatalog();

        Assert.Equal(SurfaceKind.Plain, catalog.Resolve("Shader Graphs/Mistyped"));
        Assert.Equal(SurfaceKind.Plain, catalog.Resolve("Shader Graphs/Mistyped"));
        Assert.Equal(SurfaceKind.Plain, catalog.Resolve("Legacy/Other"));
        Assert.Equal(SurfaceKind.HairOpaque, catalog.Resolve(ShaderCatalog.HairOpaque));

        // Four lookups used two unknown names, one of them twice, so exactly two warnings may be
        // left, in the order the names were first met.
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'Shader Graphs/Mistyped'", warnings[0]);
        Assert.Contains("'Legacy/Other'", warnings[1]);
    }

    [Theory]
    [InlineData(HairShaders.Painted, nameof(SurfaceKind.HairSoft))]
    [InlineData(HairShaders.Trim, nameof(SurfaceKind.HairSoft))]
    [InlineData(HairShaders.Opaque, nameof(SurfaceKind.HairOpaque))]
    [InlineData(HairShaders.AlphaClip, nameof(SurfaceKind.HairAlphaClip))]
    [InlineData(HairShaders.Guide, nameof(SurfaceKind.Plain))]
    public void Every_shader_the_hair_art_names_has_its_program(string shader, string kind)
    {
        using var log = new MemoryLogSink();

        Assert.Equal(kind, new ShaderCatalog().Resolve(shader).ToString());
        // Guide resolves to Plain, just as an unknown name does, so only the empty log proves that
        // the catalog knows it.
        Assert.Empty(log.Lines);
    }
}
