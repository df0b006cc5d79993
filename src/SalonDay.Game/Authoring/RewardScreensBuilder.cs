/*
 * Builds the reward screens as object trees in code and connects them by reference to the
 * components that run them. Build resolves the shared pieces once (the coin target, the coin
 * template, the haptics) and passes them to one method per screen. BuildScoring shows the pattern:
 * widgets first, then the fields of the screen's component, then a state on the rewards object
 * that points at the screen. BuildAlone adds the states with plain holders in place of screens.
 * The remaining helpers supply the coin panel, the advert buttons, their animation clips and the
 * ray backdrop.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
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

/// <summary>
/// The reward screens after the celebration: scoring, item unlock, tool unlock and tip jar, each a screen
/// under the reward interface and a state beside the reward sequencer, wired as the states expect. The
/// scoring card sits on the right so the photo of the customer shows beside it; the unlock screens and
/// the tip jar dim the salon and put their card under turning rays.
/// </summary>
public static partial class RewardScreensBuilder
{
    public const string CoinTemplateName = "pf_coin";
    public const float CoinSize = 44f;
    /// <summary>
    /// Shake and still name both an animator state and its clip; idle names a state that is added
    /// without a clip.
    /// </summary>
    public const string ShakeState = "shake";
    public const string StillState = "still";
    public const string IdleState = "idle";

    /// <summary>
    /// The 480-wide rows on the scoring card leave at most 20 units on either side of this 520
    /// width, so narrowing the card means narrowing them too.
    /// </summary>
    private static readonly Vector2 Card = new(520f, 660f);

    /// <summary>Builds the four screens under <paramref name="rewardUi"/> and their states on <paramref name="rewards"/>.</summary>
    public static void Build(Scene scene, GameObject rewardUi, GameObject rewards, RewardPhasesControl sequencer, PlayPhasesControl control,
        GameObject coins)
    {
        // Has to come first: the coin template and the scoring card load their textures by
        // RewardPictures paths.
        RewardPictures.Register(scene.Assets);
        // Coins head for the counter's icon; if the object has no CoinCounter, or the counter has
        // no icon, the whole counter object is the target instead.
        var target = coins.GetComponent<CoinCounter>()?.icon ?? coins;
        // May be null when the scene has no haptics, which is why the builders take it as
        // nullable.
        var vibration = scene.FindComponent<HapticFeedback>();
        // One template serves both the scoring screen and the tip jar.
        var coin = CoinTemplate(scene);
        BuildScoring(scene, rewardUi, rewards, sequencer, control, target, coin, vibration);
        BuildItemUnlock(scene, rewardUi, rewards, sequencer, vibration);
        BuildToolUnlock(scene, rewardUi, rewards, sequencer, vibration);
        BuildTipJar(scene, rewardUi, rewards, sequencer, target, coin, vibration);
    }

    /// <summary>The four states on inert holders, for a scene in which no reward phase runs (look-book, test rigs).</summary>
    public static void BuildAlone(GameObject rewards, RewardPhasesControl sequencer, Func<string, GameObject> holder)
    {
        // Four states take five holders, because the scoring state needs a flash object besides
        // its screen. The holder function decides what those objects are; its results are stored
        // as they come.
        var scoring = rewards.AddComponent<ScoringState>();
        scoring.mRewardPhasesControl = sequencer;
        scoring.mScoringUi = holder("ScoringUi");
        scoring.cameraFlash = holder("CameraFlash");
        var item = rewards.AddComponent<ItemUnlockState>();
        item.mRewardPhasesControl = sequencer;
        item.mItemUnlockUi = holder("ItemUnlockUi");
        var tool = rewards.AddComponent<ToolUnlockState>();
        tool.mRewardPhasesControl = sequencer;
        tool.mToolUnlockUi = holder("ToolUnlockUi");
        var tip = rewards.AddComponent<TipJarState>();
        tip.mRewardPhasesControl = sequencer;
        tip.mTipJarUi = holder("TipJarUi");
    }

    /// <summary>
    /// Builds the card's normal and VIP variants with the parts they share. Pieces that depend on
    /// the outcome (earned stars, advert buttons, VIP panel, badge, skip) start inactive, and
    /// ScoringUi receives references to switch them on.
    /// </summary>
    private static void BuildScoring(Scene scene, GameObject rewardUi, GameObject rewards, RewardPhasesControl sequencer, PlayPhasesControl control,
        GameObject target, Template coin, HapticFeedback? vibration)
    {
        // The flash is a sibling of the screen, not a child, so either can be switched on or off
        // without the other.
        var flash = Node(rewardUi, "CameraFlash");
        flash.AddComponent<UiRect>().Stretch();
        var flashImage = Fill(flash, Color.White);
        // The flash covers the full screen, so it must let taps through to what lies beneath.
        flashImage.BlocksPointer = false;
        flash.AddComponent<CameraFlash>();

        var screen = Node(rewardUi, "ScoringUi");
        screen.AddComponent<UiRect>().Stretch();
        var card = UiPieces.Panel(screen, "Card", new Vector2(1f, 0.5f), Card, new Vector2(-60f, 0f), Palette.Cream, 28f);
        var face = FaceOf(card);
        // Offsets count downwards from a Top anchor: the title starts at 18, the likes at 74, the
        // variant panels at 120. A negative offset from Bottom moves up.
        Label(face, "Title", "Looking great!", 40f, Palette.Ink, UiAlignment.MiddleCenter, Top, new Vector2(480f, 50f), new Vector2(0f, 18f)).Wrap = false;

        var likes = Box(face, "Likes", Top, new Vector2(300f, 36f), new Vector2(0f, 74f));
        var heart = Box(likes, "Heart", new Vector2(0f, 0.5f), new Vector2(34f, 34f), new Vector2(40f, 0f));
        heart.AddComponent<Image>().Texture = scene.Assets.Load<Texture>(RewardPictures.HeartPath);
        var likesText = Label(likes, "LikesText", "0", 26f, Palette.Ink, UiAlignment.MiddleRight, new Vector2(0f, 0.5f), new Vector2(100f, 34f), new Vector2(84f, 0f));
        likesText.Wrap = false;
        Label(likes, "LikesCaption", "likes", 24f, Palette.InkSoft, UiAlignment.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(80f, 34f), new Vector2(192f, 0f)).Wrap = false;

        // Runs from 120 to 560 on the face. The advert button inside it is 84 high and ends 10
        // above the bottom, so it covers 466 to 550.
        var normal = Box(face, "NormalPanel", Top, new Vector2(480f, 440f), new Vector2(0f, 120f));
        var progress = UiPieces.Panel(normal, "Progress", Top, new Vector2(470f, 124f), Vector2.Zero, Palette.Butter, 22f);
        var progressFace = FaceOf(progress);
        var plate = Box(progressFace, "Picture", new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(10f, 0f));
        Fill(plate, Palette.Cream, ImageShape.Ellipse);
        // Both images are left without a texture and go to ScoringUi as fields. The colour image
        // is smaller (84 against 96), so the style image shows around it when both are filled.
        var style = Box(plate, "img_style", Centre, new Vector2(96f, 96f)).AddComponent<Image>();
        var colour = Box(plate, "img_color", Centre, new Vector2(84f, 84f)).AddComponent<Image>();
        Label(progressFace, "NextCaption", "Next unlock", 20f, Palette.InkSoft, UiAlignment.MiddleLeft, new Vector2(0f, 0f), new Vector2(300f, 28f),
            new Vector2(124f, 10f)).Wrap = false;
        var itemName = Label(progressFace, "ItemName", "", 30f, Palette.Ink, UiAlignment.MiddleLeft, new Vector2(0f, 0f), new Vector2(320f, 36f), new Vector2(124f, 36f));
        itemName.Wrap = false;
        var track = UiPieces.Panel(progressFace, "Bar", new Vector2(0f, 1f), new Vector2(250f, 30f), new Vector2(124f, -14f), Palette.Track, 15f, 3f);
        // The fill is stretched over the whole track and its size stays put; FillAmount alone
        // decides how much is drawn. At 0.5 the left half of the track would show as mint.
        var fill = Node(FaceOf(track), "Fill");
        fill.AddComponent<UiRect>().Stretch();
        var bar = Fill(fill, Palette.Mint, ImageShape.RoundedRectangle, 12f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        var percentage = Label(progressFace, "Percentage", "0%", 26f, Palette.Ink, UiAlignment.MiddleRight, new Vector2(1f, 1f), new Vector2(80f, 34f),
            new Vector2(-14f, -12f));
        percentage.Wrap = false;

        var starsRow = Box(normal, "Stars", Top, new Vector2(400f, 130f), new Vector2(0f, 136f));
        var stars = new GameObject[3];
        // The three arrays are read with one index, left to right. The middle star is larger and
        // its centre sits slightly higher: 4 + 60 = 64 against 22 + 48 = 70 for the outer ones.
        // The outer stars end 72 from the middle and the large one 60, leaving gaps of 12.
        ReadOnlySpan<float> xs = [-120f, 0f, 120f];
        ReadOnlySpan<float> ys = [22f, 4f, 22f];
        ReadOnlySpan<float> sizes = [96f, 120f, 96f];
        for (var i = 0; i < 3; i++)
        {
            // The slot is a faint star that stays visible, so an unearned star still shows its
            // place.
            var slot = Box(starsRow, "Slot" + (i + 1), Top, new Vector2(sizes[i], sizes[i]), new Vector2(xs[i], ys[i]));
            var slotImage = slot.AddComponent<Image>();
            slotImage.Texture = scene.Assets.Load<Texture>(RewardPictures.StarPath);
            slotImage.Tint = Palette.Ink.WithAlpha(0.2f);
            // Same place and size as its slot, so it covers the slot exactly once active. Names
            // count from 1 while the array counts from 0: stars[0] has the suffix 1.
            var star = Box(starsRow, ControlNames.ScoringStar + (i + 1), Top, new Vector2(sizes[i], sizes[i]), new Vector2(xs[i], ys[i]));
            star.AddComponent<Image>().Texture = scene.Assets.Load<Texture>(RewardPictures.StarPath);
            star.AddComponent<PopIn>();
            star.SetActive(false);
            stars[i] = star;
        }
        var watch = AdvertButton(normal, ControlNames.ScoringWatchAd, "x2  Watch ad", Palette.Mint, new Vector2(0f, -10f));

        // Takes the same rectangle as NormalPanel, so the two are alternatives: showing both at
        // once would overlay them. The normal one is active at first.
        var vip = Box(face, "VipPanel", Top, new Vector2(480f, 440f), new Vector2(0f, 120f));
        Label(vip, "VipTitle", "VIP customer!", 40f, Palette.Ink, UiAlignment.MiddleCenter, Top, new Vector2(460f, 56f), new Vector2(0f, 40f)).Wrap = false;
        Label(vip, "VipNote", "She loved it and tipped big.", 24f, Palette.InkSoft, UiAlignment.MiddleCenter, Top, new Vector2(460f, 40f), new Vector2(0f, 100f));
        var vipWatch = AdvertButton(vip, ControlNames.ScoringVipWatchAd, "x5  Watch ad", Palette.Lilac, new Vector2(0f, -10f));
        vip.SetActive(false);
        // Attached to the card instead of its face and pushed 14 past the right edge and 16 above
        // the top, so it overhangs the corner.
        var badge = UiPieces.Panel(card, "VipBonus", new Vector2(1f, 0f), new Vector2(120f, 52f), new Vector2(14f, -16f), Palette.Gold, 26f);
        Caption(FaceOf(badge), "Label", "VIP", 28f, Palette.Ink).Wrap = false;
        badge.SetActive(false);

        // Lies on the face, outside both variants, so it stays when they are swapped. It covers
        // 374 to 444, which leaves 22 above the advert button at 466.
        var coinPanel = CoinPanel(scene, face, "CoinPanel", new Vector2(0f, 374f), out var coinsText, out var spawn);
        var skip = UiPieces.PillButton(face, ControlNames.ScoringSkip, "No thanks", Palette.Cream, Bottom, new Vector2(240f, 58f), new Vector2(0f, -22f), 26f,
            out _);
        skip.GameObject.SetActive(false);

        // The fill sound loops until something stops it, so it has a source of its own; the coin
        // and star sounds are handed over as bare clips.
        var progressSound = screen.AddComponent<AudioSource>();
        progressSound.Clip = scene.Assets.Load<AudioClip>(SoundPalette.ProgressFill);
        progressSound.Loop = true;

        // ScoringUi gets its widgets through these fields, so renaming an object does not break
        // the link, but a widget added above has to be assigned here as well.
        var ui = screen.AddComponent<ScoringUi>();
        ui._playPhasesControl = control;
        ui._rewardPhasesControl = sequencer;
        ui.progressBar = bar;
        ui.txt_percentage = percentage;
        ui.txt_coins = coinsText;
        ui.txt_itemName = itemName;
        ui.img_style = style;
        ui.img_color = colour;
        ui.stars = stars;
        ui.coin_panel = coinPanel;
        ui.pf_coin = coin;
        ui.coinTargetPosition = target;
        ui.coinsSpawnPos = spawn;
        ui.progress = progress;
        ui.vibration = vibration;
        ui.aud_coins = scene.Assets.Load<AudioClip>(SoundPalette.Coin);
        ui.audio_stars = scene.Assets.Load<AudioClip>(SoundPalette.Star);
        ui.audio_progress = progressSound;
        ui.vipPanel = vip;
        ui.normalPanel = normal;
        ui.instaLikes = likesText;
        ui.btn_skip = skip;
        ui.vipBonusIcon = badge;
        ui.btn_VipWatchAd = vipWatch;
        ui.btn_watchAd = watch;

        // The state lives on the rewards object, so switching the screen off does not switch off
        // the object that carries the state.
        var state = rewards.AddComponent<ScoringState>();
        state.mRewardPhasesControl = sequencer;
        state.mScoringUi = screen;
        state.cameraFlash = flash;
    }

    /// <summary>A coin with the amount beside it; it bounces when coins are paid. The coin is where the burst starts.</summary>
    private static GameObject CoinPanel(Scene scene, GameObject parent, string name, Vector2 position, out Text amount, out GameObject spawn)
    {
        var panel = UiPieces.Panel(parent, name, Top, new Vector2(240f, 70f), position, Palette.Butter, 35f);
        var face = FaceOf(panel);
        spawn = Box(face, "Coin", new Vector2(0f, 0.5f), new Vector2(58f, 58f), new Vector2(8f, 0f));
        spawn.AddComponent<Image>().Texture = scene.Assets.Load<Texture>(RewardPictures.CoinPath);
        amount = Label(face, "Amount", "0", 36f, Palette.Ink, UiAlignment.MiddleCenter, new Vector2(1f, 0.5f), new Vector2(160f, 50f), new Vector2(-12f, 0f));
        amount.Wrap = false;
        panel.AddComponent<UiTransformFollower>();
        var animator = panel.AddComponent<Animator>();
        var idle = animator.AddState(IdleState);
        // No transition leads from idle to the bounce, so it has to be started from code under the
        // ScoringUi.CoinBounce name.
        var bounce = animator.AddState(ScoringUi.CoinBounce, BounceClip());
        // The way back needs no parameter: elapsed time ends the bounce, and the panel is ready
        // for the next payment.
        bounce.AddTransition(idle).AfterExitTime(1f);
        return panel;
    }

    /// <summary>An advert offer that shakes now and then until its reward is granted ("stopShake").</summary>
    private static Button AdvertButton(GameObject parent, string name, string label, Color fill, Vector2 position)
    {
        var button = UiPieces.PillButton(parent, name, label, fill, Bottom, new Vector2(340f, 84f), position, 32f, out _);
        button.GameObject.AddComponent<UiTransformFollower>();
        var animator = button.GameObject.AddComponent<Animator>();
        animator.AddBool(ScoringUi.StopShake);
        var shake = animator.AddState(ShakeState, ShakeClip());
        var still = animator.AddState(StillState, StillClip());
        // The two transitions mirror each other, so the animation follows the bool both ways:
        // setting it stops the shake, clearing it starts the shake again.
        shake.AddTransition(still).WhenBool(ScoringUi.StopShake, true);
        still.AddTransition(shake).WhenBool(ScoringUi.StopShake, false);
        // Returned inactive, so an offer stays hidden until the owner of the button shows it.
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Swells to 1.25 at 0.12 s, dips to 0.95 at 0.3 s and settles at 0.42 s. It starts and ends at
    /// full size, so going back to idle causes no jump.
    /// </summary>
    private static AnimationClip BounceClip()
    {
        var clip = new AnimationClip(ScoringUi.CoinBounce);
        clip.Scale().Add(0f, Vector3.One).Add(0.12f, new Vector3(1.25f, 1.25f, 1f), Ease.OutQuad).Add(0.3f, new Vector3(0.95f, 0.95f, 1f))
            .Add(0.42f, Vector3.One);
        return clip;
    }

    private static AnimationClip ShakeClip()
    {
        var clip = new AnimationClip(ShakeState, loop: true);
        var curve = clip.Position();
        curve.Add(0f, Vector3.Zero);
        ReadOnlySpan<float> offsets = [-7f, 7f, -6f, 6f, -3f, 0f];
        // The keys fall at 0.06 s steps: -7 at 0.06, 7 at 0.12, and so on to 0 at 0.36.
        for (var i = 0; i < offsets.Length; i++) curve.Add(0.06f * (i + 1), new Vector3(offsets[i], 0f, 0f));
        // A second zero key makes the pause: the button rests from 0.36 s to 1.4 s, about a
        // second, before the loop shakes it again.
        curve.Add(1.4f, Vector3.Zero);
        return clip;
    }

    /// <summary>
    /// Keeps writing zero, so a shake cut off at, say, 7 units to the side still ends at the rest
    /// position.
    /// </summary>
    private static AnimationClip StillClip()
    {
        var clip = new AnimationClip(StillState, loop: true);
        clip.Position().Add(0f, Vector3.Zero).Add(1f, Vector3.Zero);
        return clip;
    }

    private static Template CoinTemplate(Scene scene)
    {
        // Loaded outside the lambda and captured by it, so setting up a coin needs no asset
        // lookup.
        var texture = scene.Assets.Load<Texture>(RewardPictures.CoinPath);
        return new Template(CoinTemplateName, root =>
        {
            var rect = root.AddComponent<UiRect>();
            // Both anchors are one corner of the parent and the pivot is the middle, so a coin's
            // position is that of its centre, measured from that corner.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.Size = new Vector2(CoinSize, CoinSize);
            var image = root.AddComponent<Image>();
            image.Texture = texture;
            // Coins pass over buttons and must not catch taps meant for them.
            image.BlocksPointer = false;
        });
    }

    /// <summary>A dark veil over the salon and two ray bursts turning behind the card.</summary>
    private static (Transform first, Transform second) Backdrop(GameObject screen, Color first, Color second, Vector2 centre)
    {
        // Sibling order matters: the veil comes first, then the rays, and a card added afterwards
        // follows them. Unlike the rays, the veil keeps blocking the pointer, so taps do not reach
        // the salon.
        var veil = Node(screen, "Veil");
        veil.AddComponent<UiRect>().Stretch();
        Fill(veil, Palette.Ink.WithAlpha(0.55f));
        // Both bursts share a centre; at 720 against 560 the first reaches 80 units further out on
        // each side, so it is not hidden behind the second.
        var a = Rays(screen, "RaysA", first, centre, 720);
        var b = Rays(screen, "RaysB", second, centre, 560);
        return (a, b);
    }

    /// <summary>
    /// Returns the transform so that the caller can turn the burst. The Image gets no texture here;
    /// the colour goes to the RaysPicture beside it.
    /// </summary>
    private static Transform Rays(GameObject screen, string name, Color colour, Vector2 centre, int size)
    {
        var rays = Box(screen, name, Centre, new Vector2(size, size), centre);
        var image = rays.AddComponent<Image>();
        image.BlocksPointer = false;
        rays.AddComponent<RaysPicture>().colour = colour;
        return rays.Transform;
    }
}
