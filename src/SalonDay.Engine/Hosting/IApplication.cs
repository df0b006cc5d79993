namespace SalonDay.Engine.Hosting;

/// <summary>Lets the game ask the host to end the run (the hub's quit); the host stops after the current frame.</summary>
public interface IApplication
{
    bool QuitRequested { get; }

    void Quit();
}
