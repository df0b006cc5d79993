using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Hosting;

/// <summary>The host's quit flag, shared by every backend.</summary>
public sealed class ApplicationControl : IApplication
{
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Application: quit requested.");
    }
}
