using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Phases;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The accessory phase's scene: the state beside the sequencer; a canvas of its own with the list along the
/// bottom, the hint and the praise; and the step at her head with the ten accessories (drawn as the customer
/// wears them), each resting beside her head, with its place on the hair model holding the worn copy.
/// </summary>
public static class AccessoryBuilder
{
    public const int SortOrder = PlayScreenBuilder.SortOrder + 1;
    public const string EntryPath = "Prefab/UI/pf_accessory";
    public const string ListTitle = "Pick an accessory";
    public const string HintWords = "Tap her hair to put it on";
    public const float EntrySize = 116f;

    /// <summary>Where a picked accessory rests, from the head's centre: beside her head on the right, above the list.</summary>
    public static readonly Vector2 RestPoint = new(2.5f, 0.35f);

    public static readonly IReadOnlyList<string> Praise = Array.AsReadOnly(new[] { "So pretty!", "Perfect touch!", "Adorable!" });

    /// <summary>Pictures are drawn on hair of this colour where hair shows in them.</summary>
    internal static readonly Color PictureHair = Color.FromHex("#C98B5A");

    /// <summary>Adds the accessory state to <paramref name="phases"/> and builds everything it shows. Call inside a build.</summary>
    public static AccessoriesState Build(GameObject phases, PlayPhasesControl control)
    {
        var scene = phases.Scene;
        var state = phases.AddComponent<AccessoriesState>();
        state.mPlayPhasesControl = control;
        state.cameraManager = control.cameraManager;

        var canvas = scene.CreateObject("AccessoryCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var panel = Node(canvas, "panel_accessories");
        panel.AddComponent<UiRect>().Stretch();
        var hint = TrimmingUiPieces.Build(panel, ControlNames.AccessoryHint, HintWords);
        var messages = PraiseBelowHead(panel, Praise);
        var list = ColoringBuilder.Row(panel, ControlNames.AccessoryPanel, ListTitle, ControlNames.AccessoryList, out var content);
        var ui = panel.AddComponent<AccessoryUi>();
        ui.pf = scene.Assets.IsRegistered(EntryPath) ? scene.Assets.Load<Template>(EntryPath)! : RegisterEntry(scene, EntryPath);
        ui.accessoryContent = content;
        ui.accessory_selectionPanel = list;
        panel.SetActive(false);

        var stepObject = scene.CreateObject("StepAccessory");
        stepObject.Transform.Position = control.hairHolder.Position;
        var step = stepObject.AddComponent<AccessoryStep>();
        var movers = CustomerFigure.BuildAccessoriesAlone(scene.CreateObject("Moving", stepObject));
        var wornHead = scene.CreateObject("Worn", stepObject);
        var worn = CustomerFigure.BuildAccessoriesAlone(wornHead);
        var targets = scene.CreateObject("Targets", stepObject);
        var rests = scene.CreateObject("Rests", stepObject);
        for (var i = 0; i < movers.Length; i++)
        {
            var mover = movers[i];
            var target = scene.CreateObject("Target" + i, targets);
            target.Transform.Position = mover.Transform.Position;
            worn[i].SetParent(target, keepWorld: true);
            worn[i].SetActive(false);
            var rest = scene.CreateObject("Rest" + i, rests);
            var pivot = mover.Transform.Position;
            var middle = MiddleOf(mover);
            var head = stepObject.Transform.Position;
            rest.Transform.Position = new Vector3(head.X + RestPoint.X, head.Y + RestPoint.Y, pivot.Z)
                - new Vector3(middle.X - pivot.X, middle.Y - pivot.Y, 0f) * AccessoryMove.RestScale;
            var move = mover.AddComponent<AccessoryMove>();
            move.targetPos = target.Transform;
            move.startPos = rest.Transform;
            move.accessoryStep = step;
            var picture = worn[i];
            var path = AccessoryUi.PicturePath((Accessory)i);
            if (!scene.Assets.IsRegistered(path)) scene.Assets.Register(path, () => ScenePicture.Draw(picture, 128, 128, path, PictureHair));
        }
        stepObject.SetActive(false);

        step.accessoryHolder = movers[0].Transform.Parent!;
        step.audioClip = TrimmingUiPieces.Sound(scene, SoundPalette.Star);
        step.hapticsManager = scene.FindComponent<HapticsManager>()!;
        step.endMessages = messages;
        step.mPlayPhasesControl = control;
        step.tutorialHand = hint;
        step.accessoriesState = state;
        step.accessoryUi = ui;
        ui.accessoryStep = step;

        state.accessory_step = stepObject;
        state.panel_accessories = panel;
        return state;
    }

    /// <summary>The praise, low over her dress: at the top it hid what was just put on her head.</summary>
    internal static GameObject[] PraiseBelowHead(GameObject panel, IReadOnlyList<string> words)
    {
        var messages = TrimmingUiPieces.Praise(panel, words);
        foreach (var message in messages) message.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 470f);
        return messages;
    }

    /// <summary>The middle of what the accessory draws, in world units: the mean place of its shapes.</summary>
    private static Vector3 MiddleOf(GameObject accessory)
    {
        var shapes = new List<ShapeRenderer>();
        accessory.GetComponentsInChildren(shapes, includeInactive: true);
        if (shapes.Count == 0) return accessory.Transform.Position;
        var sum = Vector3.Zero;
        foreach (var shape in shapes)
        {
            if (shape.Points.Length == 0)
            {
                sum += shape.Transform.Position;
                continue;
            }
            var local = Vector2.Zero;
            foreach (var point in shape.Points) local += point;
            sum += shape.Transform.TransformPoint(new Vector3(local / shape.Points.Length, 0f));
        }
        return sum / shapes.Count;
    }

    /// <summary>An entry: a button with its number in a hidden "id" text, a card and the picture ("img") on it.</summary>
    internal static Template RegisterEntry(Scene scene, string path)
    {
        var template = new Template(path[(path.LastIndexOf('/') + 1)..], root =>
        {
            root.AddComponent<UiRect>().Size = new Vector2(EntrySize, EntrySize);
            Fill(root, Palette.Outline(Palette.Cream), ImageShape.RoundedRectangle, 18f);
            var button = root.AddComponent<Button>();
            var click = TrimmingUiPieces.ClickSound(scene);
            if (click is not null) button.ClickSound = click;
            var id = Caption(root, "id", "0", 10f, Color.Transparent);
            id.GameObject.AddComponent<UiRect>().Size = new Vector2(1f, 1f);
            var card = Node(root, "Card");
            var cardRect = card.AddComponent<UiRect>();
            cardRect.Stretch();
            cardRect.Size = new Vector2(-6f, -6f);
            Fill(card, Palette.Background, ImageShape.RoundedRectangle, 15f);
            var img = Box(root, "img", Centre, new Vector2(100f, 100f));
            Fill(img, Color.White, ImageShape.RoundedRectangle, 14f);
        });
        scene.Assets.Register(path, () => template);
        return template;
    }
}
