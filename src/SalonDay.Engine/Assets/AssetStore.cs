using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Assets;

/// <summary>
/// Assets by path. Generators are registered under the exact paths the game names and run lazily on
/// the first load; results are cached. <see cref="ReleaseUnused"/> lets go of the cache's hold, so an
/// asset nobody references any more is collected and rebuilt on its next load, while one still in use
/// is handed out again.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public void Register<T>(string path, Func<T> generator) where T : class =>
        _entries[path] = new Entry(generator);

    public bool IsRegistered(string path) => _entries.ContainsKey(path);

    /// <summary>The asset under <paramref name="path"/>, or null when nothing of that type is registered there.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_entries.TryGetValue(path, out var entry))
        {
            if (_reportedMissing.Add(path)) Log.Warn($"Assets: nothing registered under '{path}'.");
            return null;
        }
        var asset = entry.Get();
        if (asset is T typed) return typed;
        Log.Warn($"Assets: '{path}' holds {asset.GetType().Name}, not {typeof(T).Name}.");
        return null;
    }

    /// <summary>Number of assets the cache holds strongly right now.</summary>
    public int CachedCount
    {
        get
        {
            var count = 0;
            foreach (var entry in _entries.Values) if (entry.IsHeld) count++;
            return count;
        }
    }

    public void ReleaseUnused()
    {
        foreach (var entry in _entries.Values) entry.Release();
    }

    private sealed class Entry
    {
        private readonly Func<object> _generator;
        private object? _strong;
        private WeakReference<object>? _weak;

        public Entry(Func<object> generator) => _generator = generator;

        public bool IsHeld => _strong is not null;

        public object Get()
        {
            if (_strong is not null) return _strong;
            if (_weak is not null && _weak.TryGetTarget(out var alive))
            {
                _strong = alive;
                return alive;
            }
            _strong = _generator();
            _weak = new WeakReference<object>(_strong);
            return _strong;
        }

        public void Release() => _strong = null;
    }
}
