using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Animation;

/// <summary>
/// A colour an animation clip's tint track can drive, for graphics that are not world renderers
/// (interface images and texts). A clip's tint track writes <see cref="Tint"/> every frame it plays;
/// on an object with both, the tintable is preferred over a <see cref="Renderer"/>.
/// </summary>
public interface ITintable
{
    Color Tint { get; set; }
}
