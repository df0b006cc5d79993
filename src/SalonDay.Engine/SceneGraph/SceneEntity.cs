namespace SalonDay.Engine.SceneGraph;

/// <summary>
/// Base of everything that lives in a scene. A destroyed entity reports itself dead, and comparing a
/// dead entity with null yields true, so a stale reference counts as none. Use <c>== null</c>,
/// <c>!= null</c> or <see cref="SceneEntityExtensions.IsAlive"/>; the <c>?.</c> operator cannot see death.
/// </summary>
public abstract class SceneEntity
{
    /// <summary>True once the entity's removal has been committed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(SceneEntity? a, SceneEntity? b)
    {
        var aNone = a is null || a.IsDestroyed;
        var bNone = b is null || b.IsDestroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneEntity? a, SceneEntity? b) => !(a == b);

    public override bool Equals(object? obj) => obj is SceneEntity other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
