using System.Numerics;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Randomness;
using SalonDay.Game.Authoring;
using SalonDay.Game.Phases;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Washing as a player does it: once the hands are in, press and hold until the hands have lathered the
/// whole crown; once the shower shows, press and sweep it over the lather the way a person rinses — side to
/// side, row by row from the top down, again from the top while foam is left — until the rinse ends.
/// </summary>
internal sealed class WashingMoves : PhaseMoves
{
    private const int LongestLather = 60 * 30;
    private const int LongestRinse = 60 * 60;

    private readonly LatherStroke mLather = new();
    private readonly SweepStroke mSweep = new();

    public override Type PhaseState => typeof(WashingState);

    public override BotMove Next(ScreenReader screen, IRandom random)
    {
        if (screen.ShownObject(ControlNames.ShowerHead) is { } head && head.GetComponent<ShowerHandle>() is { showerEnded: false } shower)
        {
            var from = screen.WorldToScreen(head.Transform.Position);
            if (screen.IsOverInterface(from)) from = new Vector2(from.X, from.Y + 60f);
            return BotMove.Steered(mSweep.Plan(shower, LongestRinse), from);
        }
        // The hands take a press once their entry is over, when the hint comes up.
        if (screen.ShownObject(ControlNames.WashingHands)?.GetComponent<WashingHands>() is { isShampooDone: false } hands)
        {
            // On the hair below the hands, where nothing of the interface lies.
            var at = screen.WorldToScreen(hands.Transform.Position + new Vector3(0f, -1.2f, 0f));
            if (screen.IsOverInterface(at)) return BotMove.Wait;
            return BotMove.Steered(mLather.Plan(hands, LongestLather), at);
        }
        return BotMove.Wait;
    }

    /// <summary>A still press held until the hands are done.</summary>
    private sealed class LatherStroke : PointerStroke
    {
        private WashingHands? mHands;
        private int mFrames;
        private int mMax;

        public LatherStroke Plan(WashingHands hands, int maxFrames)
        {
            mHands = hands;
            mFrames = 0;
            mMax = maxFrames;
            return this;
        }

        public override bool Next(ScreenReader screen, ref Vector2 pointer)
        {
            mFrames++;
            return mHands is { isShampooDone: false } && mFrames < mMax;
        }
    }

    /// <summary>Steers the spray's landing point through rows over the lather, following the head as it moves.</summary>
    private sealed class SweepStroke : PointerStroke
    {
        private const float RowStep = 0.3f;
        private const float MaxPixelsPerFrame = 14f;

        private ShowerHandle? mShower;
        private int mFrames;
        private int mMax;
        private Vector2 mMin;
        private Vector2 mMaxCorner;
        private float mRowY;
        private bool mRight;

        public SweepStroke Plan(ShowerHandle shower, int maxFrames)
        {
            mShower = shower;
            mFrames = 0;
            mMax = maxFrames;
            Measure(shower.foam_particleSys);
            mRowY = mMaxCorner.Y;
            mRight = true;
            return this;
        }

        public override bool Next(ScreenReader screen, ref Vector2 pointer)
        {
            if (mShower is not { showerEnded: false } shower || ++mFrames >= mMax) return false;
            var landing = shower.Transform.Position + new Vector3(0f, -WashingBuilder.SprayDrop, 0f);
            var target = new Vector3(mRight ? mMaxCorner.X : mMin.X, mRowY, landing.Z);
            if (MathF.Abs(landing.X - target.X) < 0.08f)
            {
                mRight = !mRight;
                mRowY -= RowStep;
                if (mRowY < mMin.Y)
                {
                    Measure(shower.foam_particleSys);
                    mRowY = mMaxCorner.Y;
                }
            }
            var error = screen.WorldToScreen(target) - screen.WorldToScreen(landing);
            var move = error * 0.5f;
            if (move.Length() > MaxPixelsPerFrame) move = Vector2.Normalize(move) * MaxPixelsPerFrame;
            pointer += move;
            return true;
        }

        /// <summary>The box round the lather still on the hair: where a person looks for foam.</summary>
        private void Measure(ParticleEmitter foam)
        {
            mMin = new Vector2(float.MaxValue);
            mMaxCorner = new Vector2(float.MinValue);
            var particles = foam.Particles;
            var toWorld = foam.SimulationToWorld;
            for (var i = 0; i < particles.Length; i++)
            {
                var at = Vector3.Transform(particles[i].Position, toWorld);
                mMin = Vector2.Min(mMin, new Vector2(at.X, at.Y));
                mMaxCorner = Vector2.Max(mMaxCorner, new Vector2(at.X, at.Y));
            }
            if (particles.Length == 0) mMin = mMaxCorner = Vector2.Zero;
        }
    }
}
