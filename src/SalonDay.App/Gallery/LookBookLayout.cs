using SalonDay.Engine.Ui;

namespace SalonDay.App.Gallery;

/// <summary>
/// Where the hair look-book's sections and pictures sit, in canvas units of the 1280×720 reference area
/// (y down), the same units and camera as the toolkit gallery (<see cref="GalleryLayout"/>). Each picture
/// is a cell with its caption in the strip under it; the models section has a caption per column and a
/// label per row instead.
/// </summary>
public static class LookBookLayout
{
    public const int ModelColumns = 6;
    public const float CaptionHeight = 18f;
    public const float RowLabelWidth = 64f;

    public static Rect Title { get; } = new(0f, 0f, 1280f, 40f);

    /// <summary>The six models, messy above straight, Type1 SC, UC, VC then Type2 SC, UC, VC.</summary>
    public static Rect Models { get; } = new(16f, 40f, 1248f, 318f);

    public static Rect Colours { get; } = new(16f, 366f, 532f, 152f);

    /// <summary>A strand pulled by blend shape 1 and by 2, and the same strand painted.</summary>
    public static Rect Strands { get; } = new(556f, 366f, 460f, 152f);

    /// <summary>The trim clip and the ironing clip half-way.</summary>
    public static Rect Clips { get; } = new(1024f, 366f, 240f, 152f);

    public static Rect Customers { get; } = new(16f, 526f, 1248f, 186f);

    /// <summary>The picture cell of model <paramref name="column"/> (0..5) in <paramref name="row"/> (0 messy, 1 straight).</summary>
    public static Rect ModelCell(int column, int row)
    {
        var left = Models.X + RowLabelWidth;
        var width = (Models.Right - 10f - left) / ModelColumns;
        return new Rect(left + column * width, Models.Y + 56f + row * 130f, width, 128f);
    }

    /// <summary>Picture cell <paramref name="index"/> of <paramref name="count"/> side by side under a section's heading, its caption below it.</summary>
    public static Rect Cell(Rect section, int index, int count)
    {
        var width = (section.Width - 20f) / count;
        return new Rect(section.X + 10f + index * width, section.Y + 38f, width, section.Height - 38f - CaptionHeight - 6f);
    }

    /// <summary>The caption strip under <paramref name="cell"/>.</summary>
    public static Rect CaptionOf(Rect cell) => new(cell.X, cell.Bottom, cell.Width, CaptionHeight);
}
