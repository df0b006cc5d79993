using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// What a player could see of the interface: the objects of given names that are shown (active, under an
/// enabled canvas, laid out with a rectangle), their rectangles in window pixels as last drawn, and their
/// texts. <see cref="Scan"/> walks the shown canvases once a frame and notes the first shown object of each
/// watched name, so lookups during the frame cost nothing. World objects (tools, strands) are seen where the
/// main camera shows them (<see cref="WorldToScreen"/>). Reads only the last layout; never changes the scene.
/// </summary>
public sealed class ScreenReader
{
    private readonly Scene mScene;
    private readonly string[] mNames;
    private readonly Dictionary<string, int> mIndex;
    private readonly GameObject?[] mShown;
    private readonly Dictionary<string, GameObject> mWorld = new(StringComparer.Ordinal);
    private ulong mMask;
    private int mScannedChanges = -1;
    private long mScannedLayout = -1;
    private int mWidth = 1280;
    private int mHeight = 720;

    /// <param name="names">The names to watch; at most 64.</param>
    public ScreenReader(Scene scene, IReadOnlyList<string> names)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(names.Count, 64, nameof(names));
        mScene = scene;
        mNames = new string[names.Count];
        mIndex = new Dictionary<string, int>(names.Count, StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++)
        {
            mNames[i] = names[i];
            mIndex.Add(names[i], i);
        }
        mShown = new GameObject?[names.Count];
    }

    /// <summary>One bit per watched name (in the order given) that is shown as of the last scan.</summary>
    public ulong ShownMask => mMask;

    public int NameCount => mNames.Length;

    public string NameAt(int index) => mNames[index];

    /// <summary>The window's size in pixels as of the last scan.</summary>
    public int Width => mWidth;

    public int Height => mHeight;

    /// <summary>The game's clock (seconds) as the last frame showed it.</summary>
    public double Now => mScene.Time.Now;

    /// <summary>Notes the window's size and which watched names are shown now; call once per frame before the lookups.</summary>
    public void Scan(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            mWidth = width;
            mHeight = height;
        }
        Scan();
    }

    /// <summary>
    /// Notes which watched names are shown now; call once per frame before the lookups. What it reads (the
    /// tree, names, the canvases) moves the canvases' change count, and a new layout their full-pass count, so
    /// with both where the last scan left them the last scan still holds.
    /// </summary>
    public void Scan()
    {
        var canvases = mScene.Canvases;
        if (canvases.ChangeCount == mScannedChanges && canvases.FullPassCount == mScannedLayout) return;
        mScannedChanges = canvases.ChangeCount;
        mScannedLayout = canvases.FullPassCount;
        Array.Clear(mShown);
        mMask = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Enabled && canvas.GameObject.ActiveInHierarchy) Visit(canvas.GameObject);
        }
    }

    /// <summary>The first shown object named <paramref name="name"/> (a watched name) as of the last scan, or null.</summary>
    public GameObject? Shown(string name) => mIndex.TryGetValue(name, out var i) ? mShown[i] : null;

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
        return LandsWithin(obj, point);
    }

    /// <summary>Whether a press at <paramref name="point"/> lands on <paramref name="obj"/> or something inside it (nothing else covers it there).</summary>
    public bool LandsWithin(GameObject obj, Vector2 point)
    {
        var hit = mScene.Canvases.HitTest(point);
        for (var at = hit?.GameObject; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, obj)) return true;
        }
        return false;
    }

    /// <summary>Where the main camera shows a world point, in window pixels (y down); the centre without a camera.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var camera = mScene.MainCamera;
        return camera is null ? new Vector2(mWidth * 0.5f, mHeight * 0.5f) : camera.WorldToScreen(world, mWidth, mHeight);
    }

    /// <summary>Window pixels per world unit of the main camera's view.</summary>
    public float PixelsPerUnit => mScene.MainCamera?.PixelsPerUnit(mWidth, mHeight) ?? 1f;

    /// <summary>
    /// The shown world object named <paramref name="name"/> (active, anywhere in the scene), or null. The
    /// object found is kept while it stays shown, so following a tool costs a search only when it appears.
    /// </summary>
    public GameObject? ShownObject(string name)
    {
        if (mWorld.TryGetValue(name, out var known) && !known.IsDestroyed && known.ActiveInHierarchy && known.Name == name) return known;
        for (var i = 0; i < mScene.RootCount; i++)
        {
            var root = mScene.GetRoot(i);
            if (!root.ActiveSelf || root.IsDestroyed) continue;
            var found = SearchShown(root, name);
            if (found is null) continue;
            mWorld[name] = found;
            return found;
        }
        return null;
    }

    /// <summary>
    /// The strands of hair drawn now that take dye (shown ribbons that count their colours), into
    /// <paramref name="strands"/> (cleared first), in the order the scene keeps them.
    /// </summary>
    public void ShownStrands(List<RibbonRenderer> strands)
    {
        strands.Clear();
        var counters = mScene.Paint.ColorCounters;
        for (var i = 0; i < counters.Count; i++)
        {
            var obj = counters[i].GameObject;
            if (!obj.ActiveInHierarchy) continue;
            var ribbon = obj.GetComponent<RibbonRenderer>();
            if (ribbon is not null && ribbon.Enabled && ribbon.PointCount >= 2) strands.Add(ribbon);
        }
    }

    /// <summary>Whether a press at <paramref name="point"/> lands on the interface (a control catches it) rather than the world.</summary>
    public bool IsOverInterface(Vector2 point) => mScene.Canvases.HitTest(point) is not null;

    /// <summary>How full a shown bar is: the fill of the first filled image at or below <paramref name="bar"/> (0 when it has none).</summary>
    public static float FillOf(GameObject bar)
    {
        var image = FindFill(bar);
        return image?.FillAmount ?? 0f;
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
        if (mIndex.TryGetValue(obj.Name, out var i) && mShown[i] is null && HasRect(obj))
        {
            mShown[i] = obj;
            mMask |= 1UL << i;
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

    private static GameObject? SearchShown(GameObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (var c = 0; c < obj.ChildCount; c++)
        {
            var child = obj.GetChild(c);
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var found = SearchShown(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static Image? FindFill(GameObject obj)
    {
        var image = obj.GetComponent<Image>();
        if (image is not null && image.FillMethod != FillMethod.None) return image;
        for (var c = 0; c < obj.ChildCount; c++)
        {
            var child = obj.GetChild(c);
            if (!child.ActiveSelf) continue;
            var found = FindFill(child);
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
