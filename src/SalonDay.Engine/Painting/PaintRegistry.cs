using System.Numerics;
using SalonDay.Engine.Events;

namespace SalonDay.Engine.Painting;

/// <summary>
/// The scene's paint facility state: the paint targets that are on (what painters look at), the counters
/// of shown objects (what the sums over the scene add up) and the screen painters' hit notification.
/// </summary>
public sealed class PaintRegistry
{
    private readonly List<PaintTarget> _targets = new();
    private readonly List<ColorCounter> _colorCounters = new();
    private readonly List<ChannelCounter> _channelCounters = new();

    /// <summary>Enabled targets on shown objects, in the order they came on.</summary>
    public IReadOnlyList<PaintTarget> Targets => _targets;

    /// <summary>Enabled colour counters on shown objects.</summary>
    public IReadOnlyList<ColorCounter> ColorCounters => _colorCounters;

    /// <summary>Enabled channel counters on shown objects.</summary>
    public IReadOnlyList<ChannelCounter> ChannelCounters => _channelCounters;

    /// <summary>Raised with the world point of every stamp a screen painter of this scene makes, in stamp order.</summary>
    public Notification<Vector3> ScreenHits { get; } = new();

    /// <summary>
    /// Texels matching <paramref name="color"/> summed over <paramref name="counters"/>, or over every
    /// counter of <see cref="ColorCounters"/> when the list is null or empty.
    /// </summary>
    public int CountColor(ColorDefinition color, IReadOnlyList<ColorCounter>? counters = null)
    {
        var list = counters is null || counters.Count == 0 ? _colorCounters : counters;
        var sum = 0;
        for (var i = 0; i < list.Count; i++) sum += list[i].GetCount(color);
        return sum;
    }

    /// <summary>
    /// Coverage of <paramref name="channel"/> over the texels of <paramref name="counters"/> together (or of
    /// every counter of <see cref="ChannelCounters"/> when the list is null or empty): the summed channel
    /// over 255 × the summed texel count; 0 when there are no texels.
    /// </summary>
    public float ChannelRatio(PaintChannel channel, IReadOnlyList<ChannelCounter>? counters = null)
    {
        var list = counters is null || counters.Count == 0 ? _channelCounters : counters;
        long sum = 0;
        long texels = 0;
        for (var i = 0; i < list.Count; i++)
        {
            sum += list[i].GetSum(channel);
            texels += list[i].TexelCount;
        }
        return texels == 0 ? 0f : (float)(sum / (255.0 * texels));
    }

    internal void Add(PaintTarget target) => _targets.Add(target);

    internal void Remove(PaintTarget target) => _targets.Remove(target);

    internal void Add(ColorCounter counter) => _colorCounters.Add(counter);

    internal void Remove(ColorCounter counter) => _colorCounters.Remove(counter);

    internal void Add(ChannelCounter counter) => _channelCounters.Add(counter);

    internal void Remove(ChannelCounter counter) => _channelCounters.Remove(counter);
}
