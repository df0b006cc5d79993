using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Coloring;

/// <summary>The release and pull tables of each style, part activation, the strands' blend shapes and the end.</summary>
public sealed partial class ColoringStep
{
    /// <summary>Releases the part painted last, where the style's release table has a row for it.</summary>
    private void Release()
    {
        var hair = Hair();
        var old = curr_releaseStrand;
        switch (Type)
        {
            case 1:
                if (noOfRelease > 0) return;
                SetHand(old + 5, false);
                curr_releaseStrand += 1;
                if (hair is not null) Hide(hair.outlineBot, hair.outlineBotStraight, hair.outlineFull, hair.outlineFullStraight);
                break;
            case 2:
                if (noOfRelease > 0) return;
                SetHand(old + 5, false);
                curr_releaseStrand += 1;
                if (hair is not null) Hide(hair.outlineBot, hair.outlineBotStraight);
                break;
            case 3:
                if (noOfDivision != 2) return;
                SetHand(old + 5, false);
                curr_releaseStrand += 1;
                if (hair is not null) Hide(hair.outlineBot, hair.outlineBotStraight);
                break;
            case 4:
                if (noOfRelease > 2) return;
                SetHand(old + 3, false);
                curr_releaseStrand += 2;
                break;
            case 5:
                if (noOfRelease > 3) return;
                var step = noOfRelease < 2 ? 1 : 2;
                SetHand(noOfRelease switch { 0 => old + 1, 1 => old + 2, 2 => old + 3, _ => old + 2 }, false);
                curr_releaseStrand += step;
                break;
            default:
                if (noOfRelease > 1) return;
                SetHand(old + 5, false);
                curr_releaseStrand += 3;
                break;
        }
        releaseStrand = true;
        noOfRelease++;
        release_blend_weight = 100f;
        var type = Type;
        if ((type == 4 && noOfRelease <= 2) || (type == 5 && noOfRelease <= 3) || (type == 6 && noOfRelease <= 1)) coloringUi.OnNextStrand();
    }

    /// <summary>Pulls out the next part by the style's pull table; false when every part is done.</summary>
    private bool Pull()
    {
        var hair = Hair();
        if (hair is null) return false;
        var old = curr_pullStrand;
        switch (Type)
        {
            case 1:
                if (noOfPull > 0) return false;
                curr_pullStrand += 1;
                StartPull(old + 5);
                TOTALPIXEL = SumTexels(hair, 0, 6, top: true, bottom: true);
                Outline(hair.outlineFull, hair.outlineFullStraight).SetActive(true);
                return true;
            case 2:
                if (noOfPull > 0) return false;
                curr_pullStrand += 1;
                StartPull(old + 5);
                TOTALPIXEL = SumTexels(hair, 0, 6, top: false, bottom: true);
                Outline(hair.outlineBot, hair.outlineBotStraight).SetActive(true);
                PutMask(bottom: true);
                return true;
            case 3:
                count = lastCount = 0f;
                if (noOfDivision == 0)
                {
                    curr_pullStrand += 1;
                    StartPull(old + 5);
                    TOTALPIXEL = SumTexels(hair, 0, 6, top: true, bottom: false);
                    Log.Debug("gggg1");
                    PutMask(bottom: false);
                    Outline(hair.outlineTop, hair.outlineTopStraight).SetActive(true);
                    noOfDivision = 1;
                    return true;
                }
                if (noOfDivision == 1)
                {
                    TOTALPIXEL = SumTexels(hair, 0, 6, top: false, bottom: true);
                    Log.Debug("gggg2");
                    colorStarted.Raise();
                    PutMask(bottom: true);
                    coloringUi.OnNextStrand();
                    Hide(hair.outlineTop, hair.outlineTopStraight);
                    Outline(hair.outlineBot, hair.outlineBotStraight).SetActive(true);
                    noOfDivision = 2;
                    return true;
                }
                return false;
            case 4:
                if (noOfPull > 2) return false;
                curr_pullStrand += 2;
                StartPull(old + 3);
                TOTALPIXEL = SumTexels(hair, curr_pullStrand, 2, top: true, bottom: true);
                return true;
            case 5:
                if (noOfPull > 3) return false;
                var previous = noOfPull;
                curr_pullStrand += previous < 2 ? 1 : 2;
                StartPull(previous is 0 or 3 ? curr_pullStrand : curr_pullStrand + 1);
                TOTALPIXEL = SumTexels(hair, curr_pullStrand, previous is 0 or 3 ? 1 : 2, top: true, bottom: true);
                SwitchTargets(0, 0);
                return true;
            default:
                if (noOfPull > 1) return false;
                curr_pullStrand += 3;
                StartPull(old + 5);
                TOTALPIXEL = SumTexels(hair, curr_pullStrand, 3, top: true, bottom: true);
                return true;
        }
    }

    /// <summary>1 s after a pull: the part's strands take paint and are counted, the others neither.</summary>
    public void PaintDelay()
    {
        count = lastCount = 0f;
        ResetBar();
        FindStrands();
        counters.Clear();
        var type = Type;
        switch (type)
        {
            case <= 3:
                SwitchTargets(0, 6);
                break;
            case 4:
                SwitchTargets(curr_pullStrand, 2);
                break;
            case 5:
                SwitchTargets(curr_pullStrand, noOfPull is 1 or 4 ? 1 : 2);
                break;
            default:
                Log.Debug("curr_pullStrand " + curr_pullStrand);
                SwitchTargets(curr_pullStrand, 3);
                break;
        }
        mPartActive = true;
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

    private static float SumTexels(HairData hair, int first, int n, bool top, bool bottom)
    {
        var sum = 0f;
        for (var i = first; i < first + n; i++)
        {
            if (top) sum += hair.ReturnTopStrandCntr(i);
            if (bottom) sum += hair.ReturnBottomStrandCntr(i);
        }
        return sum;
    }

    /// <summary>Limits paint on both layers of every strand to the top or the bottom part.</summary>
    private void PutMask(bool bottom)
    {
        var straight = request.isStraightHair;
        var mask = bottom ? (straight ? bottomMaskStraight : bottomMask) : (straight ? topMaskStraight : topMask);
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

    private void StartPull(int hand)
    {
        SetHand(hand, true);
        pullStrand = true;
        noOfPull++;
    }

    private void SetHand(int index, bool pulling)
    {
        if (index < 0 || index >= pullHands.Length) return;
        var hand = pullHands[index];
        if (pulling) hand.SetActive(true);
        hand.GetComponent<Animator>()?.SetBool(HandPull, pulling);
    }

    private static void Hide(params ReadOnlySpan<GameObject> objects)
    {
        for (var i = 0; i < objects.Length; i++) objects[i].SetActive(false);
    }

    private void ApplyPullWeight(float weight)
    {
        var type = Type;
        if (type == 5)
        {
            Log.Debug("pulling blend");
            if (noOfPull == 3) Log.Debug("opopoppo " + curr_pullStrand);
        }
        ApplyWeight(curr_pullStrand, type == 5 ? (noOfPull is 1 or 4 ? 1 : 2) : 0, weight);
    }

    private void ApplyReleaseWeight(float weight) =>
        ApplyWeight(curr_releaseStrand, Type == 5 ? (noOfRelease is 1 or 4 ? 1 : 2) : 0, weight);

    /// <summary>
    /// Sets the pull of the style's strands from <paramref name="first"/> (<paramref name="fiveCount"/> of them
    /// for One-Two): blend shape 1 of all six for the styles of the whole hair, blend shape 2 of the part's
    /// strands for the others. The weight steps by 3 a frame as the rules say; the strands follow it eased,
    /// slow at the start and the end as hair lifted by a hand is.
    /// </summary>
    private void ApplyWeight(int first, int fiveCount, float weight)
    {
        var eased = 100f * Easing.Evaluate(Ease.InOutQuad, Math.Clamp(weight / 100f, 0f, 1f));
        switch (Type)
        {
            case <= 3:
                SetWeights(0, 6, HairGeometry.PullOutIndex, eased);
                break;
            case 4:
                SetWeights(first, 2, HairGeometry.PullAloneIndex, eased);
                break;
            case 5:
                SetWeights(first, fiveCount, HairGeometry.PullAloneIndex, eased);
                break;
            default:
                SetWeights(first, 3, HairGeometry.PullAloneIndex, eased);
                break;
        }
    }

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
        mEnded = true;
        StartSequence(EndSequence());
    }

    private IEnumerator<Wait> EndSequence()
    {
        if (endMessages.Length > 0) endMessages[Scene.Random.Range(0, endMessages.Length - 1)].SetActive(true);
        yield return Wait.Seconds(2f);
        FindStrands();
        var materials = CurrentMaterials();
        // The mirror shows her new colour from now on, not the one she came in with.
        if (CustomerLook.CrownColour(materials) is { } crown) mPlayPhasesControl.ReflectHair(crown);
        onColoringDone.Raise(materials);
        var entry = mEntry;
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL || progress.CurrentLevel < 2)
        {
            mPlayPhasesControl._OnPhaseFinished(entry);
            yield break;
        }
        AdProtocol.ShowInterstitial(Scene, InterstitialPlacement, () => mPlayPhasesControl._OnPhaseFinished(entry));
    }
}
