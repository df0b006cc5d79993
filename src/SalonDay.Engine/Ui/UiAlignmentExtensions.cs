namespace SalonDay.Engine.Ui;

/// <summary>Fractions of the free space that go before the content: 0 = left/top, 0.5 = centre, 1 = right/bottom.</summary>
public static class UiAlignmentExtensions
{
    public static float HorizontalFraction(this UiAlignment alignment) => (int)alignment % 3 * 0.5f;

    public static float VerticalFraction(this UiAlignment alignment) => (int)alignment / 3 * 0.5f;
}
