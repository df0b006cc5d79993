using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// Picks the system fonts the game's texts need: a face with Chinese glyphs and a face with Latin ones
/// (one file may serve both). Looks for well-known files in the usual font folders, best first.
/// </summary>
internal static class FontLocator
{
    // Preference order. Some Chinese fonts (the Droid fallback) carry no Latin glyphs, hence two lists.
    private static readonly string[] ChineseFonts =
    {
        "wqy-microhei.ttc",
        "NotoSansCJK-Regular.ttc",
        "NotoSansCJKsc-Regular.otf",
        "NotoSansSC-Regular.otf",
        "NotoSansSC-Regular.ttf",
        "SourceHanSansSC-Regular.otf",
        "wqy-zenhei.ttc",
        "DroidSansFallbackFull.ttf",
        "DroidSansFallback.ttf",
        "uming.ttc",
    };

    private static readonly string[] LatinFonts =
    {
        "DejaVuSans.ttf",
        "NotoSans-Regular.ttf",
        "LiberationSans-Regular.ttf",
        "FreeSans.ttf",
    };

    private const int ChineseProbe = 0x4F60; // 你
    private const int LatinProbe = 'A';

    /// <summary>The faces to draw with, in the order glyphs are looked up; empty when none is usable.</summary>
    public static List<FontFace> FindFaces(IReadOnlyList<string> folders)
    {
        var files = IndexFontFiles(folders);
        var faces = new List<FontFace>();
        var chinese = LoadFirst(files, ChineseFonts, ChineseProbe);
        if (chinese is not null) faces.Add(chinese);
        if (chinese is null || !chinese.HasGlyph(LatinProbe))
        {
            var latin = LoadFirst(files, LatinFonts, LatinProbe);
            if (latin is not null) faces.Add(latin);
        }
        if (faces.Count > 0 && chinese is null)
            Log.Warn("Fonts: no Chinese font found (install fonts-wqy-microhei); Chinese texts will not show.");
        return faces;
    }

    public static IReadOnlyList<string> DefaultFolders()
    {
        var folders = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }
        return folders;
    }

    private static Dictionary<string, string> IndexFontFiles(IReadOnlyList<string> folders)
    {
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var path in Directory.EnumerateFiles(folder, "*", options)) files.TryAdd(Path.GetFileName(path), path);
        }
        return files;
    }

    private static FontFace? LoadFirst(Dictionary<string, string> files, string[] names, int probe)
    {
        foreach (var name in names)
        {
            if (!files.TryGetValue(name, out var path)) continue;
            try
            {
                var face = FontFace.Parse(path, File.ReadAllBytes(path));
                if (face.HasGlyph(probe)) return face;
                Log.Warn($"Fonts: {path} lacks U+{probe:X4}; trying the next font.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
            {
                Log.Warn($"Fonts: cannot use {path}: {e.Message}");
            }
        }
        return null;
    }
}
