using SalonDay.Engine.Ui;

namespace SalonDay.App.Gallery;

/// <summary>
/// Where the hair look-book's sections and pictures sit, in canvas units of the 1280×720 reference area
/// (y down), the same units and camera as the toolkit gallery (<see cref="GalleryLayout"/>). Each picture
/// is a cell with its caption in the strip under it; in the models section each model has a pair of
/// cells, messy then straight, under a caption of the model.
/// </summary>
public static class LookBookLayout
{
    public const int ModelColumns = 6;
    public const float CaptionHeight = 18f;

    public static Rect Title { get; } = new(0f, 0f, 1280f, 40f);

    /// <summary>The six models, Type1 SC, UC, VC then Type2 SC, UC, VC, each messy beside straight.</summary>
    public static Rect Models { get; } = new(16f, 40f, 1248f, 220f);

    public static Rect Colours { get; } = new(16f, 268f, 572f, 212f);

    /// <summary>A strand pulled by blend shape 1 and by 2, and the same strand painted.</summary>
    public static Rect Strands { get; } = new(596f, 268f, 420f, 212f);

    /// <summary>The trim clip and the ironing clip half-way.</summary>
    public static Rect Clips { get; } = new(1024f, 268f, 240f, 212f);

    public static Rect Customers { get; } = new(16f, 488f, 1248f, 224f);

    /// <summary>The pair of cells of model <paramref name="column"/> (0..5): both variants and their captions.</summary>
    public static Rect ModelPair(int column)
    {
        var width = (Models.Width - 20f) / ModelColumns;
        return new Rect(Models.X + 10f + column * width, Models.Y + 56f, width, 140f);
    }

    /// <summary>The picture cell of model <paramref name="column"/> (0..5) in <paramref name="variant"/> (0 messy, 1 straight).</summary>
    public static Rect ModelCell(int column, int variant)
    {
        var pair = ModelPair(column);
        return new Rect(pair.X + variant * pair.Width * 0.5f, pair.Y, pair.Width * 0.5f, pair.Height);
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
