using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Phases;

/// <summary>
/// A foam patch on the washing model: once the hands touch it (<see cref="foamActivated"/>) its foam fades in
/// by 0.03 a frame ("_FoamOp") and flows down the strand ("_FlowBool"); faded out (<see cref="FadeOut"/>) it
/// fades by the same step, and its flow eases back toward −2.
/// </summary>
public sealed class ShampooHandler : Component
{
    public const string FoamOpacity = "_FoamOp";
    public const string FlowTime = "_FlowTime";
    public const string FlowBool = "_FlowBool";
    public const float FadeStep = 0.03f;

    public bool foamActivated;
    public bool washingActivated;
    public float foamOpacity;
    public float flowTime;

    private Material? mMaterial;

    /// <summary>Starts the foam fading in.</summary>
    public void ActivateFoam() => foamActivated = true;

    /// <summary>Stops the foam fading in and starts it fading out.</summary>
    public void FadeOut()
    {
        foamActivated = false;
        washingActivated = true;
    }

    /// <summary>Touched by the hands: the foam starts, unless it already has.</summary>
    public void Touch()
    {
        if (foamActivated) return;
        foamActivated = true;
        mMaterial?.SetInt(FlowBool, 1);
    }

    public void CreateFoam()
    {
        if (foamOpacity >= 1f) return;
        foamOpacity += FadeStep;
        if (foamOpacity > 1f)
        {
            foamOpacity = 1f;
            foamActivated = false;
        }
        mMaterial?.SetFloat(FoamOpacity, foamOpacity);
    }

    public void WashFoam()
    {
        // Held at 0: below it the patch's opacity would go negative and the shader reads a value it never gets.
        if (foamOpacity > 0f)
        {
            foamOpacity = Math.Max(0f, foamOpacity - FadeStep);
            mMaterial?.SetFloat(FoamOpacity, foamOpacity);
        }
        if (flowTime < -2f)
        {
            flowTime += 0.1f;
            mMaterial?.SetFloat(FlowTime, -2f);
        }
    }

    protected override void Awake()
    {
        foamOpacity = 0f;
        var renderer = GetComponent<Renderer>();
        if (renderer?.Material is { } shared)
        {
            mMaterial = new Material(shared);
            renderer.Material = mMaterial;
            flowTime = mMaterial.GetFloat(FlowTime);
            mMaterial.SetFloat(FoamOpacity, 0f);
        }
    }

    protected override void Update()
    {
        if (foamActivated) CreateFoam();
        if (washingActivated) WashFoam();
    }
}
