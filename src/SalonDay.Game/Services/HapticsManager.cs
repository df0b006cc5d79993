using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;

namespace SalonDay.Game.Services;

/// <summary>
/// Impacts for the phases, and the buzz while a tool works: a caller that finds <see cref="isVibrating"/>
/// false sets it and calls <see cref="VibrateStart"/>; the routine gives one medium impact and clears the
/// flag 0.075 s later, so a working tool buzzes at most once per 0.075 s.
/// </summary>
public sealed class HapticsManager : Component
{
    public const float VibrateSeconds = 0.075f;

    public bool isVibrating;
    public HapticFeedback vibration = null!;

    private VibrateRoutine? mVibrate;
    private SequenceHandle mVibrateHandle = SequenceHandle.None;

    public void PlayLightImpact() => vibration.TriggerLightImpact();

    public void PlayMediumImpact() => vibration.TriggerMediumImpact();

    public void PlayHardImpact() => vibration.TriggerHeavyImpact();

    public void VibrateStart()
    {
        StopSequence(mVibrateHandle);
        mVibrate ??= new VibrateRoutine(this);
        mVibrate.Restart();
        mVibrateHandle = StartSequence(mVibrate);
    }

    public void VibrateStop()
    {
        isVibrating = false;
        StopSequence(mVibrateHandle);
    }

    /// <summary>
    /// The Vibrate routine as a reusable sequence: the buzz restarts every 0.075 s while a tool works,
    /// and a fresh iterator each time would allocate on those frames.
    /// </summary>
    private sealed class VibrateRoutine : IEnumerator<Wait>
    {
        private readonly HapticsManager mOwner;
        private int mStep;

        public VibrateRoutine(HapticsManager owner) => mOwner = owner;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Restart() => mStep = 0;

        public bool MoveNext()
        {
            switch (mStep++)
            {
                case 0:
                    if (!mOwner.isVibrating) return false;
                    mOwner.vibration.TriggerMediumImpact();
                    Current = Wait.Seconds(VibrateSeconds);
                    return true;
                case 1:
                    mOwner.isVibrating = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();

        public void Dispose()
        {
        }
    }
}
