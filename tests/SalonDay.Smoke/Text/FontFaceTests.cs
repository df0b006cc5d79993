/*
 * Checks how FontFace reads fonts, using small files that FontFixture builds in memory. The tests
 * cover the character map in both formats, the first face taken out of a collection, the baseline
 * worked out from the line metrics, and the rejection of damaged files.
 */
using System.Buffers.Binary;
using SalonDay.Engine.Raylib.Text;

namespace SalonDay.Smoke.Text;

public class FontFaceTests
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(12, false)]
    [InlineData(12, true)]
    public void A_face_knows_exactly_the_code_points_its_map_covers(int cmapFormat, bool collection)
    {
        var face = FontFace.Parse("fixture", FontFixture.Build(cmapFormat, collection));

        Assert.True(face.HasGlyph('A'));
        Assert.True(face.HasGlyph('C'));
        Assert.True(face.HasGlyph(FontFixture.Chinese));
        // The characters just outside the covered ranges, '@' before A and 'D' after C, catch a
        // range check that is off by one.
        Assert.False(face.HasGlyph('@'));
        Assert.False(face.HasGlyph('D'));
        Assert.False(face.HasGlyph(FontFixture.Chinese + 1));
        // The format 4 map closes with a segment for 0xFFFF that leads to glyph 0, the missing
        // glyph, so it must not count as covered.
        Assert.False(face.HasGlyph(0xFFFF));
        // The basic-plane map cannot reach beyond U+FFFF.
        Assert.Equal(cmapFormat == 12, face.HasGlyph(FontFixture.Supplementary));
    }

    [Fact]
    public void The_first_face_of_a_collection_becomes_a_plain_font_file()
    {
        var file = FontFixture.Build(4, collection: true);

        var face = FontFace.Parse("fixture", file);

        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face.Data));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(face.Data.AsSpan(4)));
        // The input still begins with the collection tag, so the parser has not rewritten the
        // caller's array.
        Assert.Equal(0x74746366u, BinaryPrimitives.ReadUInt32BigEndian(file));
    }

    /// <summary>
    /// Descent is negative, so the line height is ascent minus descent: 800 / (800 + 200) = 0.8.
    /// </summary>
    [Theory]
    [InlineData(800, -200, 0.8f)]
    [InlineData(1900, -500, 1900f / 2400f)]
    public void The_baseline_sits_at_the_ascent_share_of_the_line(short ascent, short descent, float baseline)
    {
        var face = FontFace.Parse("fixture", FontFixture.Build(4, collection: false, ascent, descent));

        Assert.Equal(baseline, face.Baseline, 5);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("table outside the file")]
    [InlineData("no cmap")]
    [InlineData("flat line metrics")]
    public void Unusable_files_are_rejected_as_invalid_data(string damage)
    {
        var file = FontFixture.Build(4, collection: false);
        switch (damage)
        {
            case "truncated":
                // Twenty bytes hold the 12-byte header and half of the first 16-byte table record.
                file = file[..20];
                break;
            case "table outside the file":
                // The first record starts at 12 and its length field lies 12 bytes in; 100000
                // reaches far past the end.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 12), 100000);
                break;
            case "no cmap":
                // Changes the last letter of the tag, so the table is there but not found as cmap.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12), 0x636D6171);
                break;
            case "flat line metrics":
                // Ascent and descent of 0 give a line without height, which leaves no share to
                // compute.
                file = FontFixture.Build(4, collection: false, ascent: 0, descent: 0);
                break;
        }

        Assert.Throws<InvalidDataException>(() => FontFace.Parse("fixture", file));
    }
}
