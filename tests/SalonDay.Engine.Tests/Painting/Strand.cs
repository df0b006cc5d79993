/*
 * Bundles one ribbon strip with its paint layer and counters for the painting tests, and finds
 * world points by passing the ribbon's deformed local point through the object's transform.
 */
using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Painting;

internal sealed record Strand(GameObject Object, RibbonRenderer Ribbon, PaintTarget Target, PaintableTexture Layer, ColorCounter Colors, ChannelCounter Channels)
{
    /// <summary>The world point of the deformed strip at <paramref name="uv"/>.</summary>
    public Vector3 WorldPoint(float u, float v) => Object.Transform.TransformPoint(Ribbon.GetPoint(new Vector2(u, v)));

    public Texture Texture => Layer.Texture;
}
