/*
 * Registers the lobby's prefabs and mission pictures with the asset registry, so they can be asked
 * for by address. Register is the entry point: it pairs an address with a lambda that captures the
 * sprite atlas and fills in the GameObject handed to it. The tile and pop-up builders go in the
 * same order: root rect and images, then child widgets, then the behaviour component, which
 * receives references to what was just built. Colours chosen at run time come from the static
 * lists here, copied into each tile. Offsets count y downwards, so a negative y raises a
 * bottom-anchored widget.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>
/// The lobby's templates under their addresses: the hero and trophy tiles, the rating pop-up, the buff-up
/// burst of a bought upgrade, and the mission pictures.
/// </summary>
public static class LobbyPrefabs
{
    public const string UnitEntryAddress = "UI/Lobby/UnitEntry";
    public const string TrophyEntryAddress = "UI/Lobby/TrophyEntry";
    public const string RateUsAddress = "UI/Lobby/RateUs";
    public const float BuffUpSeconds = 1.2f;

    public static readonly Vector2 UnitEntrySize = new(270, 340);
    public static readonly Vector2 TrophyEntrySize = new(200, 200);

    /// <summary>0 the active hero, 1 owned, 2 locked.</summary>
    public static readonly List<Color> UnitBGs = [Palette.Gold, Palette.Hex("#5C8BD8FF"), Palette.Hex("#3A4058FF")];

    /// <summary>
    /// Portrait tints in the same order as UnitBGs. White leaves the sprite's own colours alone;
    /// the dark tint turns a locked hero into a dim shape.
    /// </summary>
    public static readonly List<Color> UnitIconColors = [Color.White, Color.White, Palette.Hex("#4A5068FF")];

    /// <summary>0 empty, 1 holding a trophy.</summary>
    public static readonly List<Color> TrophyBGs = [Palette.Hex("#262B3EFF"), Palette.Hex("#4C6FB8FF")];

    /// <summary>
    /// The lambdas hold on to the atlas and read sprites from it whenever a template is built, so
    /// the atlas must stay usable for as long as the prefabs are.
    /// </summary>
    public static void Register(AssetRegistry assets, SpriteAtlas atlas)
    {
        assets.RegisterPrefab(new Prefab(UnitEntryAddress, go => UnitEntry(go, atlas)));
        assets.RegisterPrefab(new Prefab(TrophyEntryAddress, go => TrophyEntry(go, atlas)));
        assets.RegisterPrefab(new Prefab(RateUsAddress, go => RateUs(go, atlas)));
        assets.RegisterPrefab(new Prefab(KELTStatics.BuffUpVFXAddress, go => BuffUp(go, atlas)));
        for (var i = 0; i < MissionArt.Count; i++)
        {
            // The same index picks both the sprite and the address. A mission without a sprite in
            // the atlas is skipped, which leaves its address unregistered instead of stopping the
            // loop.
            if (atlas.TryGet(MissionArt.Sprite(i), out var picture))
                assets.Register(LobbyGameStateController.MissionPictureAddress(i), picture);
        }
    }

    /// <summary>
    /// Builds a hero tile whose root image is both the coloured frame and the surface of the
    /// button. The portrait has no sprite and the title no text yet; both are reached later through
    /// UIUnitEntry.
    /// </summary>
    private static void UnitEntry(GameObject go, SpriteAtlas atlas)
    {
        go.AddComponent<RectTransform>().SetAnchored(Alignment.MiddleCenter, Vector2.Zero, UnitEntrySize);
        var bg = go.AddComponent<Image>();
        bg.Sprite = atlas["ui_bar_white"];
        bg.ImageType = ImageType.Sliced;
        go.AddComponent<Button>();
        go.AddComponent<ButtonClickSound>();
        // Inset by 12 on each side, so the root image shows round it as a border. That border is
        // where the UnitBGs colour is seen.
        var well = Image(go.Transform, "Well", atlas["ui_panel_dark"], sliced: true);
        well.Fill(12, 12, 12, 12);
        // The pictures laid over the tile take no pointer hits, leaving those to the root's image
        // and button.
        well.RaycastTarget = false;
        var icon = Image(go.Transform, "Portrait", null);
        icon.Place(Alignment.TopCenter, new Vector2(0, 18), new Vector2(230, 230));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var title = Label(go.Transform, "Title", "", 40, outline: 3f);
        title.Place(Alignment.BottomCenter, new Vector2(0, -22), new Vector2(246, 64));
        var lockIcon = Image(go.Transform, "Lock", atlas[LobbyIconArt.Lock]);
        lockIcon.Place(Alignment.TopCenter, new Vector2(0, 80), new Vector2(110, 110));
        lockIcon.RaycastTarget = false;
        // A child of the lock rather than of the tile, so switching off the lock object hides the
        // ad mark with it.
        var ad = Image(lockIcon.Transform, "AdMark", atlas[StatIconArt.Ad]);
        ad.Place(Alignment.BottomRight, new Vector2(40, 24), new Vector2(70, 70));
        ad.RaycastTarget = false;
        var tick = Image(go.Transform, "Selected", atlas[LobbyIconArt.Tick]);
        // The positive x and negative y push the tick 22 units out past the tile's top right
        // corner.
        tick.Place(Alignment.TopRight, new Vector2(22, -22), new Vector2(86, 86));
        tick.RaycastTarget = false;

        var entry = go.AddComponent<UIUnitEntry>();
        entry.BG = bg;
        // The spread makes a new list for each tile, so changing one tile's colours touches
        // neither the shared list nor the other tiles.
        entry.BGColors = [.. UnitBGs];
        entry.UnitIcon = icon;
        entry.UnitColors = [.. UnitIconColors];
        entry.m_lockIcon = lockIcon.GameObject;
        entry.m_selectedIcon = tick.GameObject;
        entry.UnitTitle = title;
    }

    /// <summary>
    /// Builds a trophy cell in its empty state: the icon and the count start switched off, and the
    /// background takes no hits because the cell has no button.
    /// </summary>
    private static void TrophyEntry(GameObject go, SpriteAtlas atlas)
    {
        go.AddComponent<RectTransform>().SetAnchored(Alignment.MiddleCenter, Vector2.Zero, TrophyEntrySize);
        var bg = go.AddComponent<Image>();
        bg.Sprite = atlas["ui_bar_white"];
        bg.ImageType = ImageType.Sliced;
        bg.RaycastTarget = false;
        var icon = Image(go.Transform, "Icon", null);
        icon.Fill(12, 8, 12, 16);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        var count = Label(go.Transform, "Count", "", 40, Alignment.MiddleRight, color: Palette.Gold, outline: 4f);
        count.Place(Alignment.TopRight, new Vector2(-10, 6), new Vector2(100, 50));
        count.GameObject.SetActive(false);
        var entry = go.AddComponent<UITrophyEntry>();
        entry.m_bg = bg;
        entry.m_BGs = [.. TrophyBGs];
        entry.m_icon = icon;
        entry.m_count = count;
    }

    /// <summary>The rating pop-up: five stars, a line of thanks, rate and not now.</summary>
    private static void RateUs(GameObject go, SpriteAtlas atlas)
    {
        go.AddComponent<RectTransform>().Stretch();
        var background = go.AddComponent<Image>();
        background.Sprite = atlas["ui_white"];
        // Starts fully transparent and is handed to UIRateUs as its Background, separate from the
        // card.
        background.Color = new Color(0f, 0f, 0f, 0f);
        var card = Image(go.Transform, "Card", atlas["ui_panel"], sliced: true);
        card.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(900, 880));
        // The group sits on the card, so it covers the card and its children but not the
        // full-screen background, which is the card's parent.
        var inner = card.GameObject.AddComponent<CanvasGroup>();
        var title = Label(card.Transform, "Title", "", 72, color: Palette.Gold, outline: 5f);
        title.Place(Alignment.TopCenter, new Vector2(0, 80), new Vector2(720, 110));
        title.Localize("SID_RATE_TITLE");
        for (var i = 0; i < 5; i++)
        {
            var star = Image(card.Transform, "Star", atlas["icon_star"]);
            // Subtracting 2 centres the five stars: i = 0 gives x = -300, i = 2 gives 0 and i = 4
            // gives 300. At 128 wide, neighbours are 22 apart. They are decoration and have no
            // listeners.
            star.Place(Alignment.TopCenter, new Vector2((i - 2) * 150f, 230), new Vector2(128, 128));
            star.RaycastTarget = false;
        }

        var text = Label(card.Transform, "Text", "", 48, outline: 3f);
        text.Place(Alignment.TopCenter, new Vector2(0, 400), new Vector2(780, 140));
        text.WordWrap = true;
        text.Localize("SID_RATE_TEXT");
        var (yes, yesLabel) = Button(card.Transform, "Yes", atlas["ui_button_green"], "", 64);
        yes.Place(Alignment.BottomCenter, new Vector2(0, -200), new Vector2(600, 150));
        yesLabel.Localize("SID_RATE_YES");
        yes.GameObject.AddComponent<ButtonClickSound>();
        var (no, noLabel) = Button(card.Transform, "No", atlas["ui_button_orange"], "", 48);
        // The two answers are stacked from the bottom edge: this one covers 60 to 180 and the yes
        // button 200 to 350, leaving 20 between them. Change one height or offset and the other
        // has to follow.
        no.Place(Alignment.BottomCenter, new Vector2(0, -60), new Vector2(440, 120));
        noLabel.Localize("SID_RATE_NO");
        no.GameObject.AddComponent<ButtonClickSound>();
        var (close, _) = Button(card.Transform, "Close", atlas["ui_button_orange"], "X", 60);
        close.Place(Alignment.TopRight, new Vector2(30, -30), new Vector2(120, 120));

        var panel = go.AddComponent<UIRateUs>();
        panel.Background = background;
        panel.ScalableRect = card.GameObject.GetComponent<RectTransform>();
        panel.InnerCGroup = inner;
        panel.CloseButton = close;
        panel.CloseButton.IsCancel = true;
        panel.YesButton = yes;
        panel.NoButton = no;
    }

    /// <summary>Sparks rising round the hero and a golden ring that swells and fades: an upgrade bought.</summary>
    private static void BuffUp(GameObject go, SpriteAtlas atlas)
    {
        // The effect is released after 1.2 seconds, which must outlast its parts: the ring takes
        // 0.6 and the longest-lived spark 1.1. Lengthen either past BuffUpSeconds and it is cut
        // off.
        go.AddComponent<ReleaseAfterSeconds>().Seconds = BuffUpSeconds;
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(go.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var renderer = ring.AddComponent<SpriteRenderer>();
        renderer.Sprite = atlas["ui_joystick_base"];
        // One layer under the sparks, which use 6, and left out of the y sort.
        renderer.SortingLayer = 5;
        renderer.IgnoreYSort = true;
        var burst = ring.AddComponent<BurstVfx>();
        burst.Renderer = renderer;
        burst.Seconds = 0.6f;
        burst.StartScale = 0.6f;
        burst.EndScale = 2.4f;
        burst.Tint = Palette.Hex("#FFD23FE0");
        // The ring and the sparks both run on unscaled time, so a changed time scale does not pull
        // them apart.
        burst.Unscaled = true;
        var sparks = go.AddComponent<ParticleEmitter>();
        sparks.Sprite = atlas[LobbyIconArt.Spark];
        sparks.Capacity = 40;
        // The sparks come as one burst of 28, within the capacity of 40; the zero rate further
        // down means none follow.
        sparks.PlayOnEnable = 28;
        sparks.Lifetime = new ParticleRange(0.6f, 1.1f);
        sparks.Speed = new ParticleRange(1.6f, 3.4f);
        sparks.Angle = 90f;
        sparks.Spread = 70f;
        sparks.SpawnRadius = 0.5f;
        // A gentle pull against the upward speed. The slowest spark, sent straight up at 1.6,
        // stops climbing after about 1.07 seconds, close to the longest lifetime of 1.1, so sparks
        // fade before they visibly fall.
        sparks.Gravity = new Vector2(0f, -1.5f);
        sparks.StartSize = 0.42f;
        sparks.EndSize = 0.08f;
        sparks.StartColor = Color.White;
        sparks.EndColor = Palette.Gold.WithAlpha(0f);
        sparks.SortingLayer = 6;
        sparks.UseUnscaledTime = true;
        sparks.RatePerSecond = 0f;
    }
}
