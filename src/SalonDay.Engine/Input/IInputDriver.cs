namespace SalonDay.Engine.Input;

/// <summary>
/// A source of input that stands in for the devices: the frame loop asks it for each frame's
/// <see cref="InputSample"/> just before stepping the scene, so what it reads of the scene is the state the
/// last frame left (and the layout drawn last). A host with a driver reads no pointer or back key from the
/// devices until the driver hands them back (<see cref="HandedOver"/>). Once <see cref="Done"/> is true the host
/// stops after the current frame.
/// </summary>
public interface IInputDriver
{
    /// <summary>The sample for the frame about to be stepped, in a window of the given size.</summary>
    InputSample NextSample(int screenWidth, int screenHeight);

    /// <summary>The driver has nothing more to do; the host ends the run.</summary>
    bool Done { get; }

    /// <summary>The driver has let go of the input: the host reads the devices from the next frame on, as without a driver.</summary>
    bool HandedOver => false;

    /// <summary>What the driver sets up is on the screen: a timed run counts its warm-up and measured frames only from here.</summary>
    bool Staged => true;
}
