using System.Numerics;

namespace SalonDay.Game.Art.Hair;

/// <summary>An alternative spine (and, unless null, widths) of a strand group, as many points as its base.</summary>
public sealed record StrandBlendShape(string Name, Vector3[] Spine, float[]? Widths);
