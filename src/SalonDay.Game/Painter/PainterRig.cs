using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Painter;

/// <summary>What the painter's scene builder hands the tests, the script and the host.</summary>
public sealed record PainterRig(GameObject Head, TexturePaint Painter, InputUIManager Panel, ModelTurner Turner);
