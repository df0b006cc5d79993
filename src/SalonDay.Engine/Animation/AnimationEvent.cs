namespace SalonDay.Engine.Animation;

/// <summary>
/// A call of the operation <see cref="FunctionName"/> at <see cref="Time"/> seconds into a clip, on every
/// component of the animated object that has it (returning void, taking nothing or the one argument
/// of <see cref="Argument"/>'s kind). Created through <see cref="AnimationClip.AddEvent(float, string)"/>.
/// </summary>
public readonly record struct AnimationEvent(
    float Time,
    string FunctionName,
    AnimationEventArgument Argument,
    string? StringValue = null,
    int IntValue = 0,
    float FloatValue = 0f)
{
    internal Type? ParameterType => Argument switch
    {
        AnimationEventArgument.String => typeof(string),
        AnimationEventArgument.Int => typeof(int),
        AnimationEventArgument.Float => typeof(float),
        _ => null,
    };
}
