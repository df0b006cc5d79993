namespace SalonDay.Engine.SceneGraph;

/// <summary>
/// A registered factory that builds an object tree, the code form of an authored prefab. The builder
/// receives the fresh root object (already parented) and adds components and children to it.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    internal Action<GameObject> Build { get; }

    public override string ToString() => Name;
}
