using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Services;

namespace SalonDay.Game.Rewards;

/// <summary>
/// The coins the scoring and tip-jar screens throw at the coin counter. A coin's position is a canvas
/// point (canvases share one design space, so a coin on a screen can fly to the counter's own canvas),
/// kept on its transform and put onto its rectangle, anchored to its parent's top-left corner.
/// </summary>
internal static class CoinFlight
{
    /// <summary>Coins closer than this to the target have arrived.</summary>
    public const float ArriveDistance = 1f;

    public const int Pairs = 10;
    public const float PairSpacing = 50f;

    /// <summary>The coins one burst throws.</summary>
    public const int BurstCoins = 2 * Pairs;

    /// <summary>The centre of <paramref name="obj"/>'s rectangle as the last layout left it, in canvas units.</summary>
    public static Vector2 CanvasCentre(GameObject obj) => obj.GetComponent<UiRect>()?.CanvasRect.Centre ?? Vector2.Zero;

    public static Vector2 PositionOf(GameObject coin) => new(coin.Transform.LocalPosition.X, coin.Transform.LocalPosition.Y);

    /// <summary>
    /// One fixed step of flight: every coin moves <paramref name="t"/> of the way to
    /// <paramref name="target"/>; one that arrives is taken off the list and hidden in <paramref name="pool"/>
    /// with a light tap. The list is compacted in place, in order, so no coin is skipped when one before it lands.
    /// </summary>
    public static void Step(List<GameObject> coins, Vector2 target, float t, HapticFeedback? vibration, CoinPool pool)
    {
        t = Math.Clamp(t, 0f, 1f);
        var kept = 0;
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            if (coin.IsDestroyed) continue;
            var position = Vector2.Lerp(PositionOf(coin), target, t);
            Place(coin, position);
            if (Vector2.Distance(position, target) < ArriveDistance)
            {
                pool.Land(coin);
                vibration?.TriggerLightImpact();
                continue;
            }
            coins[kept++] = coin;
        }
        coins.RemoveRange(kept, coins.Count - kept);
    }

    /// <summary>The share of the way a coin moves this step: (now − start) × speed / journey, within 0..1.</summary>
    public static float StepFraction(double now, float startTime, float speed, float journeyLength) =>
        journeyLength <= 0f ? 1f : Math.Clamp((float)((now - startTime) * speed / journeyLength), 0f, 1f);

    public static void Place(GameObject coin, Vector2 canvasPoint)
    {
        coin.Transform.LocalPosition = new Vector3(canvasPoint, 0f);
        var rect = coin.GetComponent<UiRect>();
        if (rect is null) return;
        var origin = coin.Parent?.GetComponent<UiRect>()?.CanvasRect.Position ?? Vector2.Zero;
        rect.AnchoredPosition = canvasPoint - origin;
    }
}
