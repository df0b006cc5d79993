using SalonDay.Game.Flow;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

/// <summary>A screen that never moves on.</summary>
public sealed class StuckScreen : State;

/// <summary>A play phase the bot has moves for in some cases.</summary>
public sealed class DragPhase : State;

/// <summary>A play phase the bot has no moves for.</summary>
public sealed class OtherPhase : State;
