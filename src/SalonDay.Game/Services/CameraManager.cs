using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Services;

/// <summary>
/// The game's nine named camera views and the switches between them. Every switch first deactivates all
/// nine, so exactly one is active afterwards; the blender on the rendering camera eases to it over its
/// default blend time, which some switches write before and some after switching.
/// </summary>
public sealed class CameraManager : Component
{
    public GameObject cam_Hub = null!;
    public GameObject cam_base = null!;
    public GameObject cam_step1 = null!;
    public GameObject cam_step2 = null!;
    public GameObject cam_step3_shampoo = null!;
    public GameObject cam_step3_washing = null!;
    public GameObject cam_step4 = null!;
    public GameObject cam_cutScene = null!;
    public GameObject cam_insta = null!;
    public CameraBlender blender = null!;

    public void DeactivateCam()
    {
        cam_Hub.SetActive(false);
        cam_base.SetActive(false);
        cam_step1.SetActive(false);
        cam_step2.SetActive(false);
        cam_step3_shampoo.SetActive(false);
        cam_step3_washing.SetActive(false);
        cam_step4.SetActive(false);
        cam_cutScene.SetActive(false);
        cam_insta.SetActive(false);
    }

    public void SetHubCam() => Switch(cam_Hub);

    public void SetBaseCam() => Switch(cam_base);

    public void SetCam1() => Switch(cam_step1);

    public void SetCam2() => Switch(cam_step2);

    public void SetCam3_shampoo() => Switch(cam_step3_shampoo);

    /// <summary>The rinse eases in over a second, whatever the blend time was.</summary>
    public void SetCam3_washing()
    {
        blender.DefaultBlendTime = 1f;
        Switch(cam_step3_washing);
    }

    public void SetCam4() => Switch(cam_step4);

    /// <summary>Switches, then makes every later change a cut (the blender reads the time when it takes the change).</summary>
    public void SetCutSceneCam()
    {
        Switch(cam_cutScene);
        blender.DefaultBlendTime = 0f;
    }

    public void SetInstaCam()
    {
        Switch(cam_insta);
        blender.DefaultBlendTime = 0f;
    }

    public void SetBlend(int blendAmt) => blender.DefaultBlendTime = blendAmt;

    private void Switch(GameObject view)
    {
        DeactivateCam();
        view.SetActive(true);
    }
}
