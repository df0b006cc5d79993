using SalonDay.Engine.Painting;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Customer;

/// <summary>
/// A run over a fresh store with every hair asset registered and a sequencer holding the hair holder
/// and the mirror patch, as the game scene has them; the VIP draw gives <see cref="Draw"/>.
/// </summary>
internal sealed class HairRig
{
    public HairRig(int level = 1, bool vip = false, int draw = 0)
    {
        Random = new FixedRandom(draw);
        Scene = new Scene(Random) { ErrorPolicy = ErrorPolicy.Rethrow };
        Run = new GameRun(Scene, Store, new RecordingAnalytics());
        HairAssets.Register(Scene.Assets);
        Run.Progress.CurrentLevel = level;
        Run.Progress.IS_VIP_LEVEL = vip;
        using (Scene.BeginBuild())
        {
            (Control, _) = PlayScreenBuilder.BuildSequencersAlone(Scene, Scene.CreateObject("HairHolder").Transform,
                Scene.CreateObject("Mirror").AddComponent<SpriteRenderer>());
        }
    }

    public MemorySettingsStore Store { get; } = new();

    public Scene Scene { get; }

    public GameRun Run { get; }

    public Progress Progress => Run.Progress;

    public PlayPhasesControl Control { get; }

    public FixedRandom Random { get; }

    private Visit? _visit;

    /// <summary>The visit play would begin now; begun on first use.</summary>
    public Visit Visit => _visit ??= Control.BeginVisit();

    public HairData Spawn()
    {
        _ = Visit;
        Control.SpawnHair();
        return Visit.HairData!;
    }

    /// <summary>The model at <paramref name="path"/>, created under the hair holder for the visit's request.</summary>
    public HairData Create(string path) =>
        Scene.Instantiate(Scene.Assets.Load<Template>(path)!, Control.hairHolder.GameObject,
            root => HairData.Fit(root, Visit.Request, trimPartShows: Visit.Request.isTrimming != 0 || Visit.IsVip)).GetComponent<HairData>()!;

    /// <summary>The model of <paramref name="family"/> and <paramref name="cut"/>, put on by the visit as a phase would.</summary>
    public HairData Create(HairFamily family, HairCut cut)
    {
        Progress.CURRENT_HAIRCUT = cut;
        return Visit.ReplaceHair(family);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Step(1f / 60f);
    }

    /// <summary>The level whose request has straight hair (1) or messy hair (2).</summary>
    public static int LevelWith(HairVariant variant) => variant == HairVariant.Straight ? 1 : 2;

    public static RibbonRenderer Strand(HairData hair, int index) => hair._meshToPaint.GetChild(index).GetComponent<RibbonRenderer>()!;

    /// <summary>The paint layer of strand group <paramref name="index"/>, where the brush's colour lands.</summary>
    public static PaintableTexture PaintLayer(HairData hair, int index)
    {
        var layers = new List<PaintableTexture>();
        HairStrandBuilder.LayersOf(hair._meshToPaint.GetChild(index), 0, layers);
        return layers[0];
    }

    /// <summary>A draw that always gives one number, and remembers what was asked.</summary>
    internal sealed class FixedRandom : IRandom
    {
        private readonly int _value;

        public FixedRandom(int value) => _value = value;

        public List<(int Min, int Max)> Asked { get; } = new();

        public float Value => 0f;

        public int Range(int min, int maxInclusive)
        {
            Asked.Add((min, maxInclusive));
            return Math.Clamp(_value, min, maxInclusive);
        }

        public float Range(float min, float max) => min;
    }
}
