namespace SalonDay.Engine.Platform.Doubles;

/// <summary>Haptics that only remember the impacts asked for, in order; the fake tests use.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticImpact> _impacts = new();

    public IReadOnlyList<HapticImpact> Impacts => _impacts;

    public void Impact(HapticImpact impact) => _impacts.Add(impact);

    public int Count(HapticImpact impact)
    {
        var count = 0;
        for (var i = 0; i < _impacts.Count; i++)
        {
            if (_impacts[i] == impact) count++;
        }
        return count;
    }

    public void Clear() => _impacts.Clear();
}
