using System.Numerics;
using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>Swings its object along x through the collider field and counts the trigger contacts it hears.</summary>
public sealed class TriggerSweeper : Component, ITriggerReceiver
{
    public float Phase { get; set; }

    public int Contacts { get; private set; }

    public void OnTriggerEnter(Collider other) => Contacts++;

    public void OnTriggerExit(Collider other) => Contacts++;

    protected override void Update()
    {
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(MathF.Sin((float)Time.Now * 0.7f + Phase) * 9f, position.Y, position.Z);
    }
}
