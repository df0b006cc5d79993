namespace SalonDay.Smoke;

/// <summary>
/// Tests that open a window in the test process itself share this collection, so they run one after
/// another: the native library keeps one window per process.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessWindow
{
    public const string Name = "Window in the test process";
}
