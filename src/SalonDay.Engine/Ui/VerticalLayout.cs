namespace SalonDay.Engine.Ui;

/// <summary>A layout column that places its children top to bottom; see <see cref="LayoutGroup"/>.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    internal override bool IsHorizontal => false;
}
