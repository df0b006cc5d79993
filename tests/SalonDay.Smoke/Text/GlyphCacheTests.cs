/*
 * Checks which of two faces GlyphCache.FaceFor picks for a code point: 0 is the Chinese face, 1
 * the Latin one, and -1 answers '@', which neither covers.
 */
using SalonDay.Engine.Raylib.Text;

namespace SalonDay.Smoke.Text;

public class GlyphCacheTests
{
    private const int Ideographic = 0x3002; // 。

    [Theory]
    [InlineData(FontFixture.Chinese, 0)]
    [InlineData(Ideographic, 0)]
    [InlineData('A', 1)]
    [InlineData(' ', 1)]
    [InlineData('!', 1)]
    [InlineData('@', -1)]
    public void A_chinese_face_without_latin_letters_leaves_spaces_and_punctuation_to_the_latin_face(int codePoint, int face)
    {
        var glyphs = new GlyphCache(TwoFaces.Load());

        Assert.Equal(face, glyphs.FaceFor(codePoint));
    }
}
