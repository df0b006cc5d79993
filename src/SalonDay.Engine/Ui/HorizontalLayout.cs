namespace SalonDay.Engine.Ui;

/// <summary>A layout row that places its children left to right; see <see cref="LayoutGroup"/>.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    internal override bool IsHorizontal => true;
}
