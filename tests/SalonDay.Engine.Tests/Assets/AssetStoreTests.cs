/*
 * Checks how AssetStore turns registered generators into assets: built on first load, shared
 * afterwards, and built again only once released and collected. Generators that count their own
 * runs reveal when the store really builds something.
 */
using System.Runtime.CompilerServices;
using SalonDay.Engine.Assets;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Tests.Assets;

public class AssetStoreTests
{
    [Fact]
    public void Generators_run_lazily_once_and_their_result_is_cached()
    {
        var store = new AssetStore();
        var built = 0;
        // Each run would return a new array, so getting the same instance twice rules out a second
        // build.
        store.Register("Prefab/Hair/HairCut/Type1/SC", () => new object[] { built++ });
        Assert.Equal(0, built);

        var first = store.Load<object[]>("Prefab/Hair/HairCut/Type1/SC");
        var second = store.Load<object[]>("Prefab/Hair/HairCut/Type1/SC");

        Assert.Same(first, second);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Unknown_paths_and_wrong_types_give_none_with_one_warning()
    {
        var store = new AssetStore();
        store.Register("Textures/Wall", () => "not a texture");
        using var log = new MemoryLogSink();

        Assert.Null(store.Load<string>("Textures/Nope"));
        Assert.Null(store.Load<string>("Textures/Nope"));
        Assert.Null(store.Load<object[]>("Textures/Wall"));
        // Three failed loads leave two messages: the unknown path is reported once although it was
        // asked for twice, and the wrong type once.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Releasing_unused_assets_rebuilds_only_what_nobody_holds()
    {
        var store = new AssetStore();
        var built = 0;
        store.Register("held", () => new byte[16 + built++]);
        store.Register("dropped", () => new byte[16 + built++]);
        var held = store.Load<byte[]>("held");
        LoadAndForget(store, "dropped");

        store.ReleaseUnused();
        // The release empties the cache even for the array still held here, yet the store can find
        // that one again below as long as it is alive.
        Assert.Equal(0, store.CachedCount);
        // Only a real collection makes the dropped array disappear; until then the store could
        // still hand it back.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Same(held, store.Load<byte[]>("held"));
        Assert.NotNull(store.Load<byte[]>("dropped"));
        // One build for the held array and two for the dropped one.
        Assert.Equal(3, built);
    }

    /// <summary>
    /// Kept out of line so that no reference to the array lingers in the caller's frame, where it
    /// could keep the array alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadAndForget(AssetStore store, string path) => Assert.NotNull(store.Load<byte[]>(path));
}
