using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.SceneGraph;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    /// <summary>Raised after the Start hook is journalled, for a test to act from inside a Start.</summary>
    public event Action? OnStarted;

    protected override void Start()
    {
        Journal.Add($"{Label}.Start");
        OnStarted?.Invoke();
    }

    protected override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected override void Update() => Journal.Add($"{Label}.Update");

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
