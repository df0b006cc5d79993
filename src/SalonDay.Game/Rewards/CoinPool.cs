using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Rewards;

/// <summary>
/// The coins one screen throws, kept for its later bursts: a coin that lands is hidden and waits here, and a
/// coin is made only while every one made so far is in flight, so a burst after the first makes none and the
/// frames of a burst allocate nothing. Coins are handed out in the order they landed, each moved to the end
/// of its screen's children, so a coin thrown later is drawn over those still flying, as a new one was.
/// </summary>
internal sealed class CoinPool
{
    private readonly Scene mScene;
    private readonly Template mCoin;
    private readonly GameObject mParent;
    private readonly Queue<GameObject> mLanded = new(CoinFlight.BurstCoins);

    public CoinPool(Scene scene, Template coin, GameObject parent)
    {
        mScene = scene;
        mCoin = coin;
        mParent = parent;
    }

    /// <summary>Coins made so far: the most that were ever in flight at once.</summary>
    public int Made { get; private set; }

    /// <summary>Coins waiting, hidden, for a burst.</summary>
    public int Landed => mLanded.Count;

    /// <summary>Makes coins, hidden, until <paramref name="count"/> have been made, so the first burst makes none.</summary>
    public void Prepare(int count)
    {
        while (Made < count) Land(Make());
    }

    /// <summary>A shown coin at <paramref name="canvasPoint"/>, upright and at its own size.</summary>
    public GameObject Launch(Vector2 canvasPoint)
    {
        var coin = mLanded.Count > 0 ? mLanded.Dequeue() : Make();
        coin.SetSiblingIndex(int.MaxValue);
        coin.Transform.LocalRotation = Quaternion.Identity;
        coin.Transform.LocalScale = Vector3.One;
        CoinFlight.Place(coin, canvasPoint);
        coin.SetActive(true);
        return coin;
    }

    /// <summary>Hides a coin that arrived and keeps it for the next burst.</summary>
    public void Land(GameObject coin)
    {
        coin.SetActive(false);
        mLanded.Enqueue(coin);
    }

    private GameObject Make()
    {
        Made++;
        return mScene.Instantiate(mCoin, mParent);
    }
}
