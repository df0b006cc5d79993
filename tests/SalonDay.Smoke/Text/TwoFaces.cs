using SalonDay.Engine.Raylib.Text;

namespace SalonDay.Smoke.Text;

/// <summary>
/// The pair of faces the font locator picks when the Chinese font has no Latin letters: a Chinese face
/// with its own space, '!' and '。', then a Latin face with 'A', a narrower space and '!', and '。' too.
/// Advances are in thousandths of a line.
/// </summary>
internal static class TwoFaces
{
    public static List<FontFace> Load() =>
    [
        FontFace.Parse("chinese", FontFixture.Covering((FontFixture.Chinese, 1000), (' ', 1000), ('!', 1000), (0x3002, 1000))),
        FontFace.Parse("latin", FontFixture.Covering(('A', 600), (' ', 250), ('!', 300), (0x3002, 900))),
    ];
}
