using SalonDay.Engine.Animation;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Coloring;

/// <summary>Walking the style's parts: release and pull, part activation, the strands' blend shapes and the end.</summary>
public sealed partial class ColoringStep
{
    /// <summary>Lets go of the part painted last, unless the next part is painted on the same pull.</summary>
    private void Release(ColoringStyle style)
    {
        var parts = style.Parts;
        if (mPart + 1 < parts.Count && parts[mPart + 1].OnSamePull) return;
        var part = parts[mPart];
        SetHand(part.Hand, false);
        var hair = Hair();
        if (hair is not null && part.Outline is { } outline) HideOutline(hair, outline);
        mReleasing = part;
        releaseStrand = true;
        release_blend_weight = 100f;
    }

    /// <summary>Pulls out the style's next part; false when every part is done.</summary>
    private bool Pull(ColoringStyle style)
    {
        var hair = Hair();
        if (hair is null) return false;
        var parts = style.Parts;
        if (mPart + 1 >= parts.Count) return false;
        var part = parts[++mPart];
        if (part.OnSamePull)
        {
            // The hands hold the hair out already: the part is ready at once, in the previous one's place.
            colorStarted.Raise();
            if (parts[mPart - 1].Outline is { } previous) HideOutline(hair, previous);
        }
        else
        {
            SetHand(part.Hand, true);
            pullHands[part.Hand].GetComponent<HandHold>()?.Hold(part.FirstStrand, part.StrandCount);
            DrawInFront(part, true);
            pullStrand = true;
        }
        TOTALPIXEL = SumTexels(hair, part);
        if (part.Half != HairMaskPart.Full) PutMask(part.Half);
        if (part.Outline is { } outline) Outline(hair, outline).SetActive(true);
        if (style.PullSwitchesStrandsOff) SwitchTargets(0, 0);
        return true;
    }

    /// <summary>
    /// Brings the part's strands in front of the rest of the hair (or puts them back among it): a pulled
    /// strand runs from the parting over the skull, where the locks beside the face lie over the outer ones
    /// and every root crosses the parting, so without it the other locks hid its counted texels from the
    /// root down to the cheek. Strands are drawn by depth, so the lift is in depth; the hand holding them
    /// stands between (see <see cref="HandHold"/>).
    /// </summary>
    private void DrawInFront(ColoringPart part, bool front)
    {
        for (var i = part.FirstStrand; i < part.FirstStrand + part.StrandCount && i < mStrands.Length; i++)
        {
            var strand = mStrands[i];
            if (strand is null || ReferenceEquals(mLifted[i], strand) == front) continue;
            Lift(strand, front);
            mLifted[i] = front ? strand : null;
        }
    }

    /// <summary>Puts back every strand still lifted, of this hair or of one gone.</summary>
    private void LowerAll()
    {
        for (var i = 0; i < mLifted.Length; i++)
        {
            var strand = mLifted[i];
            if (strand is not null && !strand.IsDestroyed) Lift(strand, false);
            mLifted[i] = null;
        }
    }

    private static void Lift(GameObject strand, bool up)
    {
        var at = strand.Transform.LocalPosition;
        strand.Transform.LocalPosition = at with { Z = at.Z + (up ? PulledLift : -PulledLift) };
    }

    /// <summary>1 s after a pull: the part's strands take paint and are counted, the others neither.</summary>
    public void PaintDelay()
    {
        count = lastCount = 0f;
        ResetBar();
        FindStrands();
        counters.Clear();
        var part = Style.Parts[mPart];
        SwitchTargets(part.FirstStrand, part.StrandCount);
        mPartActive = true;
        PaintAdded();
    }

    /// <summary>Only strands first .. first + n − 1 take paint; their colour counters become the part's.</summary>
    private void SwitchTargets(int first, int n)
    {
        for (var i = 0; i < mStrands.Length; i++)
        {
            var strand = mStrands[i];
            if (strand is null) continue;
            var on = i >= first && i < first + n;
            var target = strand.GetComponent<PaintTarget>();
            if (target is not null) target.Enabled = on;
            if (!on) continue;
            var counter = strand.GetComponent<ColorCounter>();
            if (counter is not null) counters.Add(counter);
        }
    }

    /// <summary>The texels of the part's half of its strands: the target its share is measured against.</summary>
    private static float SumTexels(HairData hair, ColoringPart part)
    {
        var top = part.Half != HairMaskPart.Bottom;
        var bottom = part.Half != HairMaskPart.Top;
        var sum = 0f;
        for (var i = part.FirstStrand; i < part.FirstStrand + part.StrandCount; i++)
        {
            if (top) sum += hair.ReturnTopStrandCntr(i);
            if (bottom) sum += hair.ReturnBottomStrandCntr(i);
        }
        return sum;
    }

    /// <summary>Limits paint on both layers of every strand to the top or the bottom part.</summary>
    private void PutMask(HairMaskPart half)
    {
        var straight = request.isStraightHair;
        var mask = half == HairMaskPart.Bottom ? (straight ? bottomMaskStraight : bottomMask) : (straight ? topMaskStraight : topMask);
        for (var i = 0; i < mStrands.Length; i++)
        {
            var strand = mStrands[i];
            if (strand is null) continue;
            for (var c = 0; c < strand.ComponentCount; c++)
            {
                if (strand.GetComponentAt(c) is PaintableTexture layer) layer.Mask = mask;
            }
        }
    }

    /// <summary>
    /// An index outside pullHands is ignored. A hand is switched on before its animator is told to
    /// pull; on release only the flag is cleared and the object stays active, so the way back can
    /// still be animated.
    /// </summary>
    private void SetHand(int index, bool pulling)
    {
        if (index < 0 || index >= pullHands.Length) return;
        var hand = pullHands[index];
        if (pulling) hand.SetActive(true);
        hand.GetComponent<Animator>()?.SetBool(HandPull, pulling);
    }

    private static void HideOutline(HairData hair, HairMaskPart part)
    {
        var (messy, straight) = Outlines(hair, part);
        messy.SetActive(false);
        straight.SetActive(false);
    }

    /// <summary>
    /// Sets the pull of the part's strands on its blend shape. The weight steps by 3 a frame as the rules
    /// say; the strands follow it eased, slow at the start and the end as hair lifted by a hand is.
    /// </summary>
    private void ApplyWeight(ColoringPart part, float weight)
    {
        var eased = 100f * Easing.Evaluate(Ease.InOutQuad, Math.Clamp(weight / 100f, 0f, 1f));
        SetWeights(part.FirstStrand, part.StrandCount, part.BlendShape, eased);
    }

    /// <summary>
    /// Indices outside the strands, empty slots and strands without a ribbon are skipped, so a
    /// cursor that is not on a strand moves nothing.
    /// </summary>
    private void SetWeights(int first, int n, int shape, float weight)
    {
        for (var i = first; i < first + n; i++)
        {
            if (i < 0 || i >= mStrands.Length) continue;
            mStrands[i]?.GetComponent<RibbonRenderer>()?.SetBlendShapeWeight(shape, weight);
        }
    }

    /// <summary>The end, once per customer: a message, 2 s, the materials to washing, then the phase ends.</summary>
    private void MoveToNextStep()
    {
        if (mEnded) return;
        // Set before the sequence starts, so a further call during its 2 s wait cannot start a
        // second one.
        mEnded = true;
        StartSequence(EndSequence());
    }

    private IEnumerator<Wait> EndSequence()
    {
        // With no messages the wait and the rest of the ending still run.
        if (endMessages.Length > 0) endMessages[Scene.Random.Range(0, endMessages.Length - 1)].SetActive(true);
        yield return Wait.Seconds(2f);
        FindStrands();
        var materials = CurrentMaterials();
        // The mirror shows her new colour from now on, not the one she came in with.
        if (CustomerLook.CrownColour(materials) is { } crown) mPlayPhasesControl.ReflectHair(crown);
        // Raised before the phase is reported finished, so subscribers have the colours before the
        // sequencer moves on.
        onColoringDone.Raise(materials);
        // Held in a local so the callback below reports the phase that ended here, even if mEntry
        // has changed by the time it runs.
        var entry = mEntry;
        var progress = Progress.Instance;
        // VIP levels and levels below 2 finish at once, without an interstitial.
        if (progress.IS_VIP_LEVEL || progress.CurrentLevel < 2)
        {
            mPlayPhasesControl._OnPhaseFinished(entry);
            yield break;
        }
        // From level 2 on, the phase ends only when this callback runs, so play waits for the
        // interstitial call to come back.
        AdProtocol.ShowInterstitial(Scene, InterstitialPlacement, () => mPlayPhasesControl._OnPhaseFinished(entry));
    }
}
