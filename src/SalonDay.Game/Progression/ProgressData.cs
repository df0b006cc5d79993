namespace SalonDay.Game.Progression;

/// <summary>
/// The one saved record. Field names are the stored JSON keys and the declaration order is the stored key
/// order, so neither may change without breaking existing saves.
/// </summary>
public sealed class ProgressData
{
    public int currency = 0;
    public int currentLevel = 1;
    public int currentVipLevel = 0;
    public int currentMiniLevel = 0;
    public int level_multiplier = 0;
    public int last_levelof_character_spawn = -1;
    public int interiorLevel = 1;
    public int wallLevel = 1;
    public int floorLevel = 1;
    public bool isVipLevel = false;
    public bool isVipSpawned = false;
    public bool isVipProgres = false;
    public HairCut vip_hairCut = HairCut.SC;
    public bool isHapticsOn = true;
    public bool isSoundOn = true;
    public bool isSFXOn = true;
    public int color_style_type = 3;
    public bool isMessyHair = false;
    public int handGloveLevel = 1;
    public int apronLevel = 1;
    public int sprinklerLevel = 1;
    public int selectedHandGlove = 1;
    public int selectedApron = 1;
    public int selectedSprinkler = 1;
    public List<int> unlocked_handGlove = new();
    public List<int> unlocked_apron = new();
    public List<int> unlocked_sprinkler = new();
    public bool isFirstEventSent = false;
}
