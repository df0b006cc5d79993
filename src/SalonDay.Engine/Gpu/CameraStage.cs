namespace SalonDay.Engine.Gpu;

/// <summary>When in a camera's frame its attached command lists run.</summary>
public enum CameraStage
{
    /// <summary>After the scene's depth is known and before anything of the frame is drawn: texture-space work the frame then shows.</summary>
    AfterDepthTexture,
}
