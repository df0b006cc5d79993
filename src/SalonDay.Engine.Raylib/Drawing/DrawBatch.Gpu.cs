using System.Numerics;
using Raylib_cs;

namespace SalonDay.Engine.Raylib.Drawing;

internal sealed unsafe partial class DrawBatch
{
    // Indices are 16-bit, so one upload reaches 65,536 vertices; a longer pass is sent in chunks.
    private const int QuadsPerChunk = 16384;

    // Passes take the buffers in turn, so an upload never waits for the rasteriser to finish with the
    // buffer the pass before used.
    private const int BufferCount = 3;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly BatchShader _shader;
    private readonly uint[] _arrays = new uint[BufferCount];
    private readonly uint[] _buffers = new uint[BufferCount];
    private readonly uint _indices;
    private int _nextBuffer;
    private uint _boundTexture;
    private FrameStats _stats;
    private bool _disposed;

    /// <summary>Loads the shader and the buffers; call with the window open.</summary>
    public DrawBatch()
    {
        _shader = new BatchShader();
        var indices = new ushort[QuadsPerChunk * 6];
        for (var q = 0; q < QuadsPerChunk; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        for (var b = 0; b < BufferCount; b++)
        {
            _arrays[b] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_arrays[b]);
            _buffers[b] = Rlgl.LoadVertexBuffer(null, QuadsPerChunk * 4 * BatchVertex.Stride, true);
            Attribute(0, 2, GlFloat, false, BatchVertex.Offset(nameof(BatchVertex.Position)));
            Attribute(1, 2, GlFloat, false, BatchVertex.Offset(nameof(BatchVertex.Local)));
            Attribute(2, 4, GlFloat, false, BatchVertex.Offset(nameof(BatchVertex.Params)));
            Attribute(3, 4, GlUnsignedByte, true, BatchVertex.Offset(nameof(BatchVertex.Fill)));
            Attribute(4, 4, GlUnsignedByte, true, BatchVertex.Offset(nameof(BatchVertex.Outline)));
            Attribute(5, 1, GlFloat, false, BatchVertex.Offset(nameof(BatchVertex.Kind)));
            // The element buffer is part of each array's state; the first one creates it, the others bind it.
            if (b == 0)
            {
                fixed (ushort* data = indices) _indices = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
            }
            else
            {
                Rlgl.EnableVertexBufferElement(_indices);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    /// <summary>Starts counting a new frame's draw calls, vertices and texture switches.</summary>
    public void ResetStats() => _stats = default;

    /// <summary>Counts one draw of <paramref name="vertices"/> made outside the batch, with a texture of its own.</summary>
    public void CountOwnDraw(int vertices)
    {
        _stats.DrawCalls++;
        _stats.Vertices += vertices;
        _stats.TextureSwitches++;
    }

    /// <summary>
    /// Draws the pass into the current target (the window, or the render texture begun last) and starts
    /// an empty one of the same size. Whatever the native library itself still has queued is drawn first,
    /// so the order of drawing is kept.
    /// </summary>
    public void Flush()
    {
        if (_quadCount == 0)
        {
            _commandCount = 0;
            return;
        }
        BeginBlending();
        Rlgl.ActiveTextureSlot(0);
        // Something valid is bound even for a pass of shapes, which never read it.
        _boundTexture = Rlgl.GetTextureIdDefault();
        Rlgl.EnableTexture(_boundTexture);
        var command = 0;
        var program = 0u;
        for (var first = 0; first < _quadCount; first += QuadsPerChunk)
        {
            var count = Math.Min(QuadsPerChunk, _quadCount - first);
            var buffer = _nextBuffer;
            _nextBuffer = (_nextBuffer + 1) % BufferCount;
            Rlgl.EnableVertexArray(_arrays[buffer]);
            Rlgl.EnableVertexBuffer(_buffers[buffer]);
            fixed (BatchVertex* data = &_vertices[first * 4]) Rlgl.UpdateVertexBuffer(_buffers[buffer], data, count * 4 * BatchVertex.Stride, 0);
            var end = first + count;
            while (command < _commandCount)
            {
                ref var c = ref _commands[command];
                var from = Math.Max(c.FirstQuad, first);
                var to = Math.Min(c.FirstQuad + c.QuadCount, end);
                if (to > from)
                {
                    var wanted = c.Texture == 0 ? _shader.Shapes : _shader.Textured;
                    if (wanted.Id != program)
                    {
                        Use(wanted);
                        program = wanted.Id;
                    }
                    if (c.Texture != 0 && c.Texture != _boundTexture)
                    {
                        Rlgl.EnableTexture(c.Texture);
                        _boundTexture = c.Texture;
                        _stats.TextureSwitches++;
                    }
                    Rlgl.DrawVertexArrayElements((from - first) * 6, (to - from) * 6, null);
                    _stats.DrawCalls++;
                    _stats.Vertices += (to - from) * 4;
                }
                // A command that runs on past this chunk is finished in the next one.
                if (c.FirstQuad + c.QuadCount > end) break;
                command++;
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        EndBlending();
        _quadCount = 0;
        _commandCount = 0;
    }

    /// <summary>
    /// The drawing state every pass draws in, for drawers with programs of their own too: whatever the
    /// native library still has queued is drawn first, both windings are drawn, and colour blends over
    /// what is there while alpha adds up towards opaque (a layer drawn onto an opaque clear stays opaque).
    /// <see cref="EndBlending"/> puts the native library's usual state back.
    /// </summary>
    public static void BeginBlending()
    {
        Rlgl.DrawRenderBatchActive();
        // Quads come in either winding: mirrored shapes, fans, render textures drawn upside down.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndBlending()
    {
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (var b = 0; b < BufferCount; b++)
        {
            Rlgl.UnloadVertexBuffer(_buffers[b]);
            Rlgl.UnloadVertexArray(_arrays[b]);
        }
        Rlgl.UnloadVertexBuffer(_indices);
        _shader.Dispose();
    }

    private void Use(BatchShader.Program program)
    {
        Rlgl.EnableShader(program.Id);
        var target = new Vector2(_targetWidth, _targetHeight);
        Rlgl.SetUniform(program.TargetLocation, &target, (int)ShaderUniformDataType.Vec2, 1);
        if (program.TextureLocation < 0) return;
        var unit = 0;
        Rlgl.SetUniform(program.TextureLocation, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, BatchVertex.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }
}
