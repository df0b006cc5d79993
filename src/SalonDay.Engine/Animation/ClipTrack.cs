namespace SalonDay.Engine.Animation;

/// <summary>One animated value of a clip: the curve and the path of the object it drives ("" = the animated object).</summary>
internal sealed class ClipTrack<T> where T : struct
{
    public ClipTrack(string path)
    {
        Path = path;
        Curve = new AnimationCurve<T>();
    }

    public string Path { get; }

    public AnimationCurve<T> Curve { get; }
}
