namespace SalonDay.Engine.Animation;

/// <summary>A declared parameter and its current value (bools and triggers use <see cref="Flag"/>).</summary>
internal sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    public bool Flag { get; set; }

    public int Integer { get; set; }

    public float Float { get; set; }
}
