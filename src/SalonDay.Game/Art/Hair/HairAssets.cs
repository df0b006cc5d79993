using SalonDay.Engine.Assets;

namespace SalonDay.Game.Art.Hair;

/// <summary>Registers everything of the hair under its asset path: textures, masks, the washing pictures, pictures and the hair models.</summary>
public static class HairAssets
{
    public static void Register(AssetStore assets)
    {
        HairTextures.Register(assets);
        WashingTextures.Register(assets);
        HairPictures.Register(assets);
        HairModels.Register(assets);
    }
}
