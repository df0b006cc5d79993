using System.Diagnostics.CodeAnalysis;

namespace SalonDay.Engine.SceneGraph;

public static class SceneEntityExtensions
{
    /// <summary>True for a reference to an entity that exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneEntity? entity) => entity is not null && !entity.IsDestroyed;
}
