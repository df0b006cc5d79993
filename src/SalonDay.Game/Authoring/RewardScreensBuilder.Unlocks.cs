/*
 * Builds three of the reward screens: the item unlock, the tool unlock and the tip jar. Each
 * method hangs a stretched screen under the reward interface, lays a backdrop with two rays, then
 * the content and buttons, and hands the pieces to a component on that screen. It then adds a
 * matching state to the rewards object, holding the sequencer and the screen. PlayScreenBuilder
 * collects those states by type from the same object, so these methods must run before it fills
 * the sequencer's phases.
 */
using System.Numerics;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Play;
using SalonDay.Game.Rewards;
using SalonDay.Game.Services;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

public static partial class RewardScreensBuilder
{
    /// <summary>
    /// Shared by the style card and the tool card. The pictures are sized to fit inside it: 250
    /// leaves a margin of 25 on each side.
    /// </summary>
    private static readonly Vector2 PictureCard = new(300f, 300f);
    /// <summary>
    /// Offsets grow downwards, so this lies 30 above the middle. Backdrop and card both take it,
    /// which keeps them together when it changes.
    /// </summary>
    private static readonly Vector2 CardCentre = new(0f, -30f);

    private static void BuildItemUnlock(Scene scene, GameObject rewardUi, GameObject rewards, RewardPhasesControl sequencer, HapticFeedback? vibration)
    {
        var screen = Node(rewardUi, "ItemUnlockUi");
        screen.AddComponent<UiRect>().Stretch();
        var (ray1, ray2) = Backdrop(screen, Palette.Butter.WithAlpha(0.8f), Palette.Pink.WithAlpha(0.7f), CardCentre);
        var headline = Label(screen, "Headline", ItemUnlockUi.StyleHeadline, 48f, Palette.Cream, UiAlignment.MiddleCenter, Top, new Vector2(900f, 70f),
            new Vector2(0f, 48f));
        headline.Wrap = false;

        var styleCard = UiPieces.Panel(screen, "StyleCard", Centre, PictureCard, CardCentre, Palette.Cream, 36f);
        styleCard.AddComponent<PopIn>();
        // The image sits on a child named by ItemUnlockUi and gets no texture here; the colour
        // picture below carries its image itself.
        Box(styleCard, ItemUnlockUi.PictureChild, Centre, new Vector2(250f, 250f)).AddComponent<Image>();
        // A colour swatch is a round lock of hair with its own outline; it needs no card.
        var colourPicture = Box(screen, "ColorPicture", Centre, new Vector2(280f, 280f), CardCentre);
        colourPicture.AddComponent<Image>();
        colourPicture.AddComponent<PopIn>();
        // It shares its centre with the style card, so only the card starts visible; the component
        // receives both.
        colourPicture.SetActive(false);

        // The card's lower edge is at -30 + 150 = 120 and this label's top at 164 - 28 = 136, a
        // gap of 16. A taller card needs the label moved too.
        var name = Label(screen, "ItemName", "", 40f, Palette.Cream, UiAlignment.MiddleCenter, Centre, new Vector2(600f, 56f), new Vector2(0f, 164f));
        name.Wrap = false;
        var next = UiPieces.PillButton(screen, ControlNames.ItemUnlockContinue, "Continue", Palette.Mint, Bottom, new Vector2(300f, 84f),
            new Vector2(0f, -40f), 32f, out _);

        var ui = screen.AddComponent<ItemUnlockUi>();
        // May be null; it is passed on unchecked.
        ui.vibration = vibration;
        ui.txt_msg = headline;
        ui.ray1 = ray1;
        ui.ray2 = ray2;
        ui.img_hairStyle = styleCard;
        ui.img_hairColor = colourPicture;
        ui.txt_unlockedItem = name;
        ui.audioClip = scene.Assets.Load<AudioClip>(SoundPalette.Fanfare);
        ui._rewardPhasesControl = sequencer;
        ui.btn_continue = next;

        // Sits on the rewards object, not on the screen, because the phase list looks there;
        // without it that lookup would yield null.
        var state = rewards.AddComponent<ItemUnlockState>();
        state.mRewardPhasesControl = sequencer;
        state.mItemUnlockUi = screen;
    }

    private static void BuildToolUnlock(Scene scene, GameObject rewardUi, GameObject rewards, RewardPhasesControl sequencer, HapticFeedback? vibration)
    {
        var screen = Node(rewardUi, "ToolUnlockUi");
        screen.AddComponent<UiRect>().Stretch();
        var (blue, purple) = Backdrop(screen, Palette.Bubble.WithAlpha(0.75f), Palette.Lilac.WithAlpha(0.8f), CardCentre);
        // This text is fixed, so no reference is kept, unlike the item screen's headline.
        Label(screen, "Headline", "New tool unlocked!", 48f, Palette.Cream, UiAlignment.MiddleCenter, Top, new Vector2(900f, 70f), new Vector2(0f, 48f)).Wrap = false;

        var card = UiPieces.Panel(screen, "ToolCard", Centre, PictureCard, CardCentre, Palette.Cream, 36f);
        card.AddComponent<PopIn>();
        var face = FaceOf(card);
        // Gloves and apron fill the same 240 square on the card's face, so one has to be hidden
        // while the other shows; the gloves start visible.
        var gloves = Box(face, "GloveCard", Centre, new Vector2(240f, 240f));
        Box(gloves, ToolsUnlockUi.PictureChild, Centre, new Vector2(230f, 230f)).AddComponent<Image>();
        var apron = Box(face, "ApronCard", Centre, new Vector2(240f, 240f));
        // The card's own image is a plate in the card's colour until a sprinkler is drawn on it.
        Fill(apron, Palette.Cream, ImageShape.RoundedRectangle, 24f);
        Box(apron, ToolsUnlockUi.PictureChild, Centre, new Vector2(230f, 230f)).AddComponent<Image>();
        apron.SetActive(false);

        var kind = Label(screen, "ToolKind", "", 40f, Palette.Cream, UiAlignment.MiddleCenter, Centre, new Vector2(600f, 56f), new Vector2(0f, 164f));
        kind.Wrap = false;
        var watch = AdvertButton(screen, ControlNames.ToolUnlockWatchAd, "Claim  Watch ad", Palette.Mint, new Vector2(-190f, -40f));
        // Sets the starting state outright, whatever AdvertButton leaves: the advert offer is
        // visible while the skip button below starts hidden.
        watch.GameObject.SetActive(true);
        var skip = UiPieces.PillButton(screen, ControlNames.ToolUnlockSkip, "Later", Palette.Cream, Bottom, new Vector2(240f, 84f), new Vector2(190f, -40f),
            30f, out _);
        skip.GameObject.SetActive(false);

        var ui = screen.AddComponent<ToolsUnlockUi>();
        ui.vibration = vibration;
        ui._rewardPhasesControl = sequencer;
        ui.raysBlue = blue;
        ui.raysPurple = purple;
        ui.img_gloves = gloves;
        ui.img_apron = apron;
        ui.txt_unlockedTool = kind;
        ui.audioClip = scene.Assets.Load<AudioClip>(SoundPalette.Fanfare);
        ui.btn_watchAd = watch;
        ui.btn_skip = skip;

        var state = rewards.AddComponent<ToolUnlockState>();
        state.mRewardPhasesControl = sequencer;
        state.mToolUnlockUi = screen;
    }

    private static void BuildTipJar(Scene scene, GameObject rewardUi, GameObject rewards, RewardPhasesControl sequencer, GameObject target, Template coin,
        HapticFeedback? vibration)
    {
        var screen = Node(rewardUi, "TipJarUi");
        screen.AddComponent<UiRect>().Stretch();
        // The offset repeats the jar's position below; change both together, or the backdrop is no
        // longer centred on the jar.
        var (rays1, rays2) = Backdrop(screen, Palette.Sun.WithAlpha(0.8f), Palette.Peach.WithAlpha(0.7f), new Vector2(0f, -60f));
        var day = Label(screen, "DayNumber", "", 48f, Palette.Cream, UiAlignment.MiddleCenter, Top, new Vector2(900f, 70f), new Vector2(0f, 40f));
        day.Wrap = false;
        Label(screen, "TipsNote", "Your tips are in the jar!", 28f, Palette.Cream, UiAlignment.MiddleCenter, Top, new Vector2(900f, 40f), new Vector2(0f, 104f))
            .Wrap = false;
        var jar = Box(screen, "Jar", Centre, new Vector2(260f, 260f), new Vector2(0f, -60f));
        // The jar's picture never varies by reward, so its texture is loaded here, while the
        // unlock pictures are left empty.
        jar.AddComponent<Image>().Texture = scene.Assets.Load<Texture>(RewardPictures.TipJarPath);
        jar.AddComponent<PopIn>();

        // The jar ends at -60 + 130 = 70 and this box begins at 120 - 35 = 85, which leaves 15
        // between them.
        var bonus = Box(screen, "Bonus", Centre, new Vector2(240f, 70f), new Vector2(0f, 120f));
        // One call yields three pieces the component needs: the panel, its amount text and the
        // coins' spawn position.
        var coinPanel = CoinPanel(scene, bonus, "CoinPanel", Vector2.Zero, out var coinsText, out var spawn);
        var watch = AdvertButton(screen, ControlNames.TipJarWatchAd, "Watch ad", Palette.Mint, new Vector2(-170f, -40f));
        watch.GameObject.SetActive(true);
        var skip = UiPieces.PillButton(screen, ControlNames.TipJarSkip, "No thanks", Palette.Cream, Bottom, new Vector2(260f, 84f), new Vector2(170f, -40f),
            30f, out _);
        skip.GameObject.SetActive(false);

        var ui = screen.AddComponent<TipJarUi>();
        ui._rewardPhasesControl = sequencer;
        ui.coinsSpawnPos = spawn;
        ui.pf_coin = coin;
        // Target and coin template come from the caller and are only passed on; nothing is spawned
        // during the build.
        ui.coinTargetPosition = target;
        ui.btn_watchAd = watch;
        ui.coin_panel = coinPanel;
        ui.btn_skip = skip;
        ui.txt_coins = coinsText;
        ui.rays1 = rays1;
        ui.rays2 = rays2;
        ui.txt_dayNumber = day;
        ui.vibration = vibration;
        ui.aud_coins = scene.Assets.Load<AudioClip>(SoundPalette.Coin);

        var state = rewards.AddComponent<TipJarState>();
        state.mRewardPhasesControl = sequencer;
        state.mTipJarUi = screen;
    }
}
