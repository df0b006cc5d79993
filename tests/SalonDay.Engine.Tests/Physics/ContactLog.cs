using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Physics;

/// <summary>Writes every trigger contact its object hears, as "enter Other" / "exit Other", into a shared list.</summary>
internal sealed class ContactLog : Component, ITriggerReceiver
{
    public List<string> Lines { get; set; } = new();

    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Lines.Add($"{GameObject.Name}: enter {other.GameObject.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Lines.Add($"{GameObject.Name}: exit {other.GameObject.Name}");
}
