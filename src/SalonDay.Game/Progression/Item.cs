namespace SalonDay.Game.Progression;

/// <summary>
/// A hair item: a colouring style or a hair colour, or nothing (the default value). One unlock table lists
/// both kinds, so lookups check the kind first and then the value.
/// </summary>
public readonly struct Item
{
    private static readonly string[] StyleNames = SpacedNames<HairStyle>();
    private static readonly string[] ColorNames = SpacedNames<HairColor>();

    private readonly HairStyle? mHairStyle;
    private readonly HairColor? mHairColor;

    public Item(HairStyle style)
    {
        mHairStyle = style;
        mHairColor = null;
    }

    public Item(HairColor hairColor)
    {
        mHairStyle = null;
        mHairColor = hairColor;
    }

    public HairStyle Style => mHairStyle ?? throw new InvalidOperationException("Item: this item is not a hair style.");

    public HairColor Color => mHairColor ?? throw new InvalidOperationException("Item: this item is not a hair colour.");

    public bool IsValid() => mHairStyle.HasValue || mHairColor.HasValue;

    public bool IsStyle() => mHairStyle.HasValue;

    public bool IsColor() => mHairColor.HasValue;

    public string StyleName()
    {
        var style = Style;
        var index = (int)style;
        return index >= 0 && index < StyleNames.Length ? StyleNames[index] : style.ToString();
    }

    public string ColorName()
    {
        var color = Color;
        var index = (int)color;
        return index >= 0 && index < ColorNames.Length ? ColorNames[index] : color.ToString();
    }

    // The members run 0..n-1 without gaps, so the value is the index.
    private static string[] SpacedNames<T>() where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        for (var i = 0; i < names.Length; i++) names[i] = names[i].Replace('_', ' ');
        return names;
    }
}
