/*
 * Tests a ribbon: a strip of vertices built around a spine of points with widths, bent by weighted
 * blend shapes. The constructor sets the spine first and then adds three shapes, since a shape
 * must have as many points as the spine. The tests set weights from 0 to 100 and read back the
 * deformed spine, vertices, texture coordinates and world vertices. With two subdivisions each
 * spine point gives a row of three vertices (left, centre, right), so row i starts at index i * 3.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Rendering;

public class RibbonRendererTests
{
    private const int Points = 13;
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };
    private readonly RibbonRenderer _ribbon;
    private readonly Vector3[] _base = new Vector3[Points];
    private readonly float[] _widths = new float[Points];
    private readonly Vector3[] _outward = new Vector3[Points];
    private readonly Vector3[] _alone = new Vector3[Points];
    private readonly float[] _aloneWidths = new float[Points];

    // A strand hanging 3 units down from the origin with an uneven point spacing, tapering from 0.6 to 0.2;
    // "out" swings its tip toward the viewer and right, "alone" lifts it sideways and narrows it.
    public RibbonRendererTests()
    {
        for (var i = 0; i < Points; i++)
        {
            // t runs from 0 at the root to 1 at the tip. Squaring it for y makes the spacing
            // uneven: the middle point, t = 0.5, hangs at -0.75 and not at -1.5.
            var t = i / (float)(Points - 1);
            _base[i] = new Vector3(0f, -3f * t * t, 0f);
            _widths[i] = 0.6f - 0.4f * t;
            _outward[i] = _base[i] + new Vector3(0.5f * t, 0f, 1.5f * t);
            _alone[i] = new Vector3(2f * t, -1f * t, 0f);
            _aloneWidths[i] = 0.3f;
        }
        _ribbon = _scene.CreateObject("Strand").AddComponent<RibbonRenderer>();
        _ribbon.SetSpine(_base, _widths);
        _ribbon.Subdivisions = 2;
        _ribbon.AddBlendShape("idle", _base);
        // Added without widths, so this shape moves points but leaves the strip as wide as before.
        _ribbon.AddBlendShape("out", _outward);
        _ribbon.AddBlendShape("alone", _alone, _aloneWidths);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(0f, 100f)]
    [InlineData(33f, 0f)]
    [InlineData(99f, 1f)]
    [InlineData(60f, 40f)]
    public void Blend_shapes_move_the_strand_by_their_weights(float outWeight, float aloneWeight)
    {
        _ribbon.SetBlendShapeWeight(1, outWeight);
        _ribbon.SetBlendShapeWeight(2, aloneWeight);

        var spine = _ribbon.DeformedSpine;
        var widths = _ribbon.DeformedWidths;
        var vertices = _ribbon.Vertices;
        for (var i = 0; i < Points; i++)
        {
            // Each shape adds its weighted offset from the base, and the offsets sum. At weights
            // 60 and 40 the result is base + 0.6 * (out - base) + 0.4 * (alone - base).
            var expected = _base[i] + outWeight / 100f * (_outward[i] - _base[i]) + aloneWeight / 100f * (_alone[i] - _base[i]);
            var width = _widths[i] + aloneWeight / 100f * (_aloneWidths[i] - _widths[i]);
            AssertNear(expected, spine[i]);
            Assert.Equal(width, widths[i], 5);
            AssertNear(expected, vertices[i * 3 + 1]);
            // The outer vertices of a row lie a full width apart, even when the strand is bent.
            Assert.Equal(width, Vector3.Distance(vertices[i * 3], vertices[i * 3 + 2]), 4);
        }
    }

    /// <summary>
    /// Out-of-range weights are clamped and NaN becomes 0, but an unknown shape index throws: with
    /// three shapes, 3 is one past the last.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(150f, 100f)]
    [InlineData(float.NaN, 0f)]
    public void Weights_stay_within_0_to_100(float set, float kept)
    {
        _ribbon.SetBlendShapeWeight(1, set);

        Assert.Equal(kept, _ribbon.GetBlendShapeWeight(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => _ribbon.SetBlendShapeWeight(3, 50f));
    }

    [Fact]
    public void U_runs_across_from_the_left_and_v_along_the_base_length_from_root_to_tip()
    {
        // The shape at full weight has evenly spaced points, so v taken from the deformed strand
        // would be t. Expecting t * t shows that v comes from the base lengths: the middle row has
        // v = 0.25.
        _ribbon.SetBlendShapeWeight(2, 100f);
        var uvs = _ribbon.UVs;
        for (var i = 0; i < Points; i++)
        {
            var t = i / (float)(Points - 1);
            Assert.Equal(t * t, uvs[i * 3].Y, 4);
            Assert.Equal(new Vector2(0f, uvs[i * 3].Y), uvs[i * 3]);
            Assert.Equal(new Vector2(1f, uvs[i * 3].Y), uvs[i * 3 + 2]);
        }
        _ribbon.SetBlendShapeWeight(2, 0f);
        var vertices = _ribbon.Vertices;
        Assert.True(vertices[6 * 3].X < vertices[6 * 3 + 2].X, "u = 0 is on the left of a hanging strand");
        // The root is 0.6 wide, so its left vertex lies 0.3 to the left of the spine.
        AssertNear(new Vector3(-0.3f, 0f, 0f), vertices[0]);
        Assert.Equal(2, _ribbon.GetBlendShapeIndex("alone"));
        Assert.Equal(-1, _ribbon.GetBlendShapeIndex("none"));
    }

    [Fact]
    public void A_point_at_texture_coordinates_lies_on_the_deformed_strip()
    {
        _ribbon.SetBlendShapeWeight(1, 70f);
        var vertices = _ribbon.Vertices;
        var uvs = _ribbon.UVs;

        // At a vertex's own coordinates, GetPoint must give back that vertex.
        for (var i = 0; i < vertices.Length; i++) AssertNear(vertices[i], _ribbon.GetPoint(uvs[i]));
        for (var row = 0; row < Points - 1; row++)
        {
            // Starts at the row's centre vertex; + 1 is its right neighbour, and + 3 and + 4 are
            // the same two in the next row. The middle of that cell in texture space must be the
            // mean of its four corners.
            var corner = row * 3 + 1;
            var middle = (uvs[corner] + uvs[corner + 4]) / 2f;
            var expected = (vertices[corner] + vertices[corner + 1] + vertices[corner + 3] + vertices[corner + 4]) / 4f;
            AssertNear(expected, _ribbon.GetPoint(middle));
        }
        // Coordinates outside 0..1 are clamped, so these land on the first and last vertices.
        AssertNear(vertices[0], _ribbon.GetPoint(new Vector2(-1f, -1f)));
        AssertNear(vertices[^1], _ribbon.GetPoint(new Vector2(2f, 2f)));
    }

    [Fact]
    public void World_vertices_follow_the_transform_and_the_weights()
    {
        _ribbon.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        _ribbon.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var version = _ribbon.GeometryVersion;
        // The left root vertex, -0.3, is doubled by the scale to -0.6 and then moved by the
        // position.
        AssertNear(new Vector3(2f - 0.6f, 1f, 0f), _ribbon.WorldVertices[0]);

        _ribbon.SetBlendShapeWeight(2, 100f);
        Assert.True(_ribbon.GeometryVersion > version);
        // The tip of "alone" is (2, -1), scaled to (4, -2) and moved to (6, -1).
        AssertNear(new Vector3(2f + 4f, 1f - 2f, 0f), _ribbon.WorldVertices[(Points - 1) * 3 + 1]);
        // Only the transform changes here, with no new weight, and the world vertices must still
        // be up to date on the next read.
        _ribbon.Transform.LocalPosition = Vector3.Zero;
        AssertNear(new Vector3(4f, -2f, 0f), _ribbon.WorldVertices[(Points - 1) * 3 + 1]);
    }

    [Fact]
    public void Shapes_must_match_the_spine()
    {
        Assert.Throws<ArgumentException>(() => _ribbon.AddBlendShape("short", _base.AsSpan(1)));
        Assert.Throws<ArgumentException>(() => _ribbon.AddBlendShape("widths", _base, _widths.AsSpan(2)));
        // The two spans agree with each other at 12 entries but not with the 13-point shapes
        // already added, so the spine cannot change length under them.
        Assert.Throws<ArgumentException>(() => _ribbon.SetSpine(_base.AsSpan(1), _widths.AsSpan(1)));
        Assert.Throws<ArgumentException>(() => _ribbon.SetSpine(_base, _widths.AsSpan(1)));
    }

    [Fact]
    public void A_copied_shape_replaces_spine_widths_and_blend_shapes_of_any_length_and_starts_at_rest()
    {
        var copy = _scene.CreateObject("Copy").AddComponent<RibbonRenderer>();
        var shortSpine = new[] { Vector3.Zero, new Vector3(0f, -1f, 0f), new Vector3(0f, -2f, 0f) };
        // Gives the copy another point count and a shape at full weight, so anything left over
        // after copying would show.
        copy.SetSpine(shortSpine, new[] { 1f, 1f, 1f });
        copy.AddBlendShape("own", shortSpine);
        copy.SetBlendShapeWeight(0, 100f);
        _ribbon.SetBlendShapeWeight(2, 70f);

        copy.CopyShapeFrom(_ribbon);
        // Replaces the source's spine after the copy; the copy must keep the old one.
        _ribbon.SetSpine(_outward, _aloneWidths);

        Assert.Equal(3, copy.BlendShapeCount);
        Assert.Equal(-1, copy.GetBlendShapeIndex("own"));
        // The source had "alone" at 70, but weights are not copied. With all of them at 0 the
        // spine equals the base exactly.
        for (var i = 0; i < 3; i++) Assert.Equal(0f, copy.GetBlendShapeWeight(i));
        Assert.Equal(_base, copy.DeformedSpine.ToArray());
        Assert.Equal(_widths, copy.DeformedWidths.ToArray());
        copy.SetBlendShapeWeight(copy.GetBlendShapeIndex("alone"), 100f);
        for (var i = 0; i < Points; i++)
        {
            AssertNear(_alone[i], copy.DeformedSpine[i]);
            Assert.Equal(_aloneWidths[i], copy.DeformedWidths[i], 5);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
