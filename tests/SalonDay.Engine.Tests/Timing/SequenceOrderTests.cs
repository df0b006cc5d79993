using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;

namespace SalonDay.Engine.Tests.Timing;

public class SequenceOrderTests
{
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    /// <summary>
    /// Script words: <c>+X</c> starts X and <c>-X</c> stops it between frames; <c>X&gt;Y</c> makes X start Y
    /// and <c>X&gt;-Y</c> makes X stop Y in its next step; <c>|</c> runs a frame. Every sequence steps at
    /// each check it gets; the expectation lists the steps of the last frame.
    /// </summary>
    [Theory]
    [InlineData("+A +B +C |", "A B C")]
    [InlineData("+A +B +C -A +D |", "B C D")]
    [InlineData("+A +B +C -B -A +D +E |", "C D E")]
    [InlineData("+A +B +C | -A -C +D +E |", "B D E")]
    [InlineData("+A -A +B -B +C |", "C")]
    [InlineData("+A +B +C -C A>X |", "A B")]
    [InlineData("+A +B +C -C A>X | |", "A B X")]
    [InlineData("+A +B +C A>-C A>D |", "A B")]
    [InlineData("+A +B +C A>-C A>D | |", "A B D")]
    [InlineData("+A +B +C C>-A C>D | |", "B C D")]
    [InlineData("+A +B B>-A B>X B>Y +C | | -C +Z |", "B X Y Z")]
    public void Sequences_step_in_the_order_they_were_started(string script, string lastFrame)
    {
        var runner = _scene.CreateObject("runner").AddComponent<Runner>();
        _scene.Step(0.1f);

        foreach (var word in script.Split(' '))
        {
            var arrow = word.IndexOf('>');
            if (word == "|")
            {
                runner.Steps.Clear();
                _scene.Step(0.1f);
            }
            else if (arrow > 0)
            {
                runner.Later(word[..arrow], word[(arrow + 1)..]);
            }
            else if (word[0] == '+')
            {
                runner.Begin(word[1..]);
            }
            else
            {
                runner.End(word[1..]);
            }
        }

        Assert.Equal(lastFrame, string.Join(' ', runner.Steps));
    }

    private sealed class Runner : Component
    {
        private readonly Dictionary<string, SequenceHandle> _handles = new();
        private readonly Dictionary<string, Queue<string>> _later = new();

        public List<string> Steps { get; } = new();

        public void Begin(string name) => _handles[name] = StartSequence(Loop(name));

        public void End(string name) => StopSequence(_handles[name]);

        public void Later(string name, string action)
        {
            if (!_later.TryGetValue(name, out var queue)) _later[name] = queue = new Queue<string>();
            queue.Enqueue(action);
        }

        private IEnumerator<Wait> Loop(string name)
        {
            while (true)
            {
                // Zero seconds is due at every check, so a run checked too early shows up at once.
                yield return Wait.Seconds(0f);
                Steps.Add(name);
                if (!_later.Remove(name, out var actions)) continue;
                while (actions.TryDequeue(out var action))
                {
                    if (action[0] == '-') End(action[1..]);
                    else Begin(action);
                }
            }
        }
    }
}
