using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// What a player could see of the interface: the objects of given names that are shown (active, under an
/// enabled canvas, laid out with a rectangle), their rectangles in window pixels as last drawn, and their
/// texts. <see cref="Scan"/> walks the shown canvases once a frame and notes the first shown object of each
/// watched name, so lookups during the frame cost nothing. Reads only the last layout; never changes the scene.
/// </summary>
public sealed class ScreenReader
{
    private readonly Scene _scene;
    private readonly string[] _names;
    private readonly Dictionary<string, int> _index;
    private readonly GameObject?[] _shown;
    private ulong _mask;

    /// <param name="names">The names to watch; at most 64.</param>
    public ScreenReader(Scene scene, IReadOnlyList<string> names)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(names.Count, 64, nameof(names));
        _scene = scene;
        _names = new string[names.Count];
        _index = new Dictionary<string, int>(names.Count, StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++)
        {
            _names[i] = names[i];
            _index.Add(names[i], i);
        }
        _shown = new GameObject?[names.Count];
    }

    /// <summary>One bit per watched name (in the order given) that is shown as of the last scan.</summary>
    public ulong ShownMask => _mask;

    public int NameCount => _names.Length;

    public string NameAt(int index) => _names[index];

    /// <summary>Notes which watched names are shown now; call once per frame before the lookups.</summary>
    public void Scan()
    {
        Array.Clear(_shown);
        _mask = 0;
        var canvases = _scene.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Enabled && canvas.GameObject.ActiveInHierarchy) Visit(canvas.GameObject);
        }
    }

    /// <summary>The first shown object named <paramref name="name"/> (a watched name) as of the last scan, or null.</summary>
    public GameObject? Shown(string name) => _index.TryGetValue(name, out var i) ? _shown[i] : null;

    public bool IsShown(string name) => Shown(name) is not null;

    /// <summary>The first shown object named <paramref name="name"/> at or below <paramref name="root"/>, searched now.</summary>
    public static GameObject? ShownWithin(GameObject root, string name)
    {
        if (!root.ActiveInHierarchy) return null;
        return Search(root, name);
    }

    /// <summary>The object's rectangle in window pixels as last laid out; empty when it has none.</summary>
    public static Rect ScreenRectOf(GameObject obj)
    {
        var rect = obj.GetComponent<UiRect>();
        if (rect is not null && rect.Canvas is not null) return rect.ScreenRect;
        var control = obj.GetComponent<Control>();
        return control is not null && control.Canvas is not null ? control.ScreenRect : default;
    }

    /// <summary>
    /// The centre of <paramref name="obj"/>'s rectangle when a press there lands on it: the topmost control
    /// under that point is the object or lies inside it (nothing covers it).
    /// </summary>
    public bool TryTapPoint(GameObject obj, out Vector2 point)
    {
        var rect = ScreenRectOf(obj);
        point = rect.Centre;
        if (rect.Width <= 0f || rect.Height <= 0f || !obj.ActiveInHierarchy) return false;
        var hit = _scene.Canvases.HitTest(point);
        for (var at = hit?.GameObject; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, obj)) return true;
        }
        return false;
    }

    /// <summary>The text shown on <paramref name="obj"/> or the first text below it, or null.</summary>
    public static string? TextOf(GameObject obj)
    {
        var text = obj.GetComponent<Text>() ?? obj.GetComponentInChildren<Text>();
        return text?.Value;
    }

    /// <summary>The whole number in a shown text (digits only, separators skipped), or null when it has none.</summary>
    public static long? NumberIn(string? text)
    {
        if (text is null) return null;
        long value = 0;
        var any = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is < '0' or > '9') continue;
            any = true;
            value = Math.Min(value * 10 + (c - '0'), long.MaxValue / 10);
        }
        return any ? value : null;
    }

    private void Visit(GameObject obj)
    {
        if (_index.TryGetValue(obj.Name, out var i) && _shown[i] is null && HasRect(obj))
        {
            _shown[i] = obj;
            _mask |= 1UL << i;
        }
        for (var c = 0; c < obj.ChildCount; c++)
        {
            var child = obj.GetChild(c);
            if (child.ActiveSelf && !child.IsDestroyed) Visit(child);
        }
    }

    private static GameObject? Search(GameObject obj, string name)
    {
        if (obj.Name == name && HasRect(obj)) return obj;
        for (var c = 0; c < obj.ChildCount; c++)
        {
            var child = obj.GetChild(c);
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var found = Search(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static bool HasRect(GameObject obj)
    {
        var rect = ScreenRectOf(obj);
        return rect.Width > 0f && rect.Height > 0f;
    }
}
