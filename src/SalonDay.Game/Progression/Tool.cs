namespace SalonDay.Game.Progression;

/// <summary>
/// A salon tool: a glove, an apron or a sprinkler, or nothing (the default value). One unlock table lists all
/// three kinds, so lookups check the kind first and then the value.
/// </summary>
public readonly struct Tool
{
    private readonly HandGlove? mHand;
    private readonly Apron? mApron;
    private readonly Sprinker? mSprinkler;

    public Tool(HandGlove hand)
    {
        mHand = hand;
        mApron = null;
        mSprinkler = null;
    }

    public Tool(Apron sticker)
    {
        mHand = null;
        mApron = sticker;
        mSprinkler = null;
    }

    public Tool(Sprinker sprinkler)
    {
        mHand = null;
        mApron = null;
        mSprinkler = sprinkler;
    }

    public HandGlove hand => mHand ?? throw new InvalidOperationException("Tool: this tool is not a glove.");

    public Apron Apron => mApron ?? throw new InvalidOperationException("Tool: this tool is not an apron.");

    public Sprinker Sprinkler => mSprinkler ?? throw new InvalidOperationException("Tool: this tool is not a sprinkler.");

    public bool IsValid() => mHand.HasValue || mApron.HasValue || mSprinkler.HasValue;

    public bool IsHand() => mHand.HasValue;

    public bool IsApron() => mApron.HasValue;

    public bool IsSprinkler() => mSprinkler.HasValue;
}
