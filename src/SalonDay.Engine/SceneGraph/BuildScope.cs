namespace SalonDay.Engine.SceneGraph;

/// <summary>Ends a build started with <see cref="Scene.BeginBuild"/>; disposing it wakes what was built.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Scene _scene;
    private readonly int _depth;

    internal BuildScope(Scene scene, int depth)
    {
        _scene = scene;
        _depth = depth;
    }

    public void Dispose() => _scene.EndBuild(_depth);
}
