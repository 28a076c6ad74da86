using System.Globalization;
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
/// The interface root as an editor would lay it out: the soft-currency counter over both screens, the
/// reward panel, and the templates and icons of the currency fly-ins.
/// </summary>
public static class RootUiBuilder
{
    /// <summary>Over the lobby (10) and the run's HUD (20), under the run's panels (40) and the state veil (50).</summary>
    public const int RootSortOrder = 30;

    /// <summary>A reward is confirmed over the run's own panels.</summary>
    public const int RewardSortOrder = 45;

    public const float FlyingIconSize = 96f;
    public const string ArrivalSound = "Coin";

    /// <summary>Top-left in the lobby, clear of the title below it.</summary>
    public static readonly UIRect LobbyCounter = new(40, 50, 380, 110);

    /// <summary>Centred between the kills counter and the pause button, under the stage and level bars.</summary>
    public static readonly UIRect CombatCounter = new(540 - 150, 212, 300, 96);

    public static readonly List<Color> RewardCounterColors = [Palette.Gold, Palette.BlueTop, Palette.GreenTop];

    /// <summary>The fly-in templates and the icons the counters load by address.</summary>
    public static void Register(AssetRegistry assets, SpriteAtlas atlas)
    {
        assets.RegisterPrefab(new Prefab(UIResVFXBunchAsync.BunchAddress, go =>
        {
            go.AddComponent<RectTransform>();
            go.AddComponent<UIResVFXBunchAsync>().ResVFXAsyncAddressablePath = UIResVFXBunchAsync.IconAddress;
        }));
        assets.RegisterPrefab(new Prefab(UIResVFXBunchAsync.IconAddress, go => FlyingIcon<UIResVFXAsync>(go, atlas)));

        // One painted coin serves the counters, the large picture and the pooled fly-ins alike.
        var soft = new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, 0, 0);
        if (atlas.TryGet("icon_coin", out var coin))
        {
            assets.Register(KELTStatics.IconAddressablesPath(soft, ""), coin);
            assets.Register(KELTStatics.IconAddressablesPath(soft, UIItemCounter.ResourceIconPostfix), coin);
            assets.Register(UIResVFXBunch.IconAddress(soft), coin);
        }

        foreach (var hero in UnitArt.Heroes)
        {
            if (atlas.TryGet(HeroPortraitArt.Sprite(hero), out var portrait))
                assets.Register(KELTStatics.IconAddressablesPath(new Item(Constants.Inventory.Type_Unit, hero, 1, 0), ""), portrait);
        }

        // A random hero, before it is drawn, shows the heroes' own button picture.
        if (atlas.TryGet(LobbyIconArt.Heroes, out var anyHero))
            assets.Register(KELTStatics.IconAddressablesPath(new Item(Constants.Inventory.Type_Unit, Constants.Inventory.UID_RandomUnit, 1, 0), ""), anyHero);

        for (var n = 1; n <= TrophyArt.Count; n++)
        {
            if (atlas.TryGet(TrophyArt.Sprite(n), out var trophy))
                assets.Register(QVAStatics.GetTrophyIconAddressablePath(n.ToString(CultureInfo.InvariantCulture)), trophy);
        }
    }

    /// <summary>The pooled flying icon, declared on the scene's object pool.</summary>
    public static Prefab PooledFlyingIcon(SpriteAtlas atlas) => new(UIResVFXBunch.PoolTag, go =>
    {
        go.AddComponent<PoolObject>();
        FlyingIcon<UIResVFX>(go, atlas);
    });

    public static UIGame Build(SpriteAtlas atlas, UICombat? combat, UILobby? lobby)
    {
        var canvas = Canvas(null, nameof(UIGame), RootSortOrder);
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<UIGame>();
        ui.Combat = combat;
        ui.Lobby = lobby;
        ui.SoftResCounterLobbyRect = LobbyCounter;
        ui.SoftResCounterCombatRect = CombatCounter;

        ui.SoftResCounter = SoftCounter(root, atlas);
        if (lobby is not null)
            lobby.SoftResCounter = ui.SoftResCounter;
        var layer = Node(root, "ResVFX");
        layer.Stretch();
        ui.ResVFXLayer = layer;

        var panels = Canvas(root, "Panels", RewardSortOrder).Transform;
        ui.RewardPanel = RewardPanel(panels, atlas);
        // Short notes over everything ("no advertisement right now", errors of a purchase).
        ui.Popups = UIPrefabs.PopUps(root, atlas, Locale.GetText);
        return ui;
    }

    private static UIItemCounter SoftCounter(Transform root, SpriteAtlas atlas)
    {
        var pill = Image(root, "SoftResCounter", atlas["ui_panel_dark"], sliced: true);
        pill.RaycastTarget = false;
        var rect = pill.GameObject.GetComponent<RectTransform>()!;
        // Centred, so the arrival punch swells it in place.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SetRect(LobbyCounter.X, LobbyCounter.Y, LobbyCounter.Width, LobbyCounter.Height);
        var counter = pill.GameObject.AddComponent<UIItemCounter>();
        var icon = Image(pill.Transform, "Icon", atlas["icon_coin"]);
        icon.Place(Alignment.MiddleLeft, new Vector2(-20, 0), new Vector2(120, 120));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        counter.Icon = icon;
        var amount = Label(pill.Transform, "Amount", "0", 58, Alignment.MiddleRight, outline: 3f);
        amount.Fill(100, 0, 36, 8);
        counter.TitleText = amount;
        return counter;
    }

    private static UIRewardPanel RewardPanel(Transform parent, SpriteAtlas atlas)
    {
        var root = Overlay(parent, nameof(UIRewardPanel), atlas, new Color(0.03f, 0.04f, 0.07f, 0.72f));
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UIRewardPanel>();
        panel.ItemsCounterColors = [.. RewardCounterColors];

        var box = Image(root.Transform, "Box", atlas["ui_panel"], sliced: true);
        box.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(820, 820));
        var element = box.GameObject.AddComponent<UIShowHideElement>();
        element.bScale = true;
        element.HiddenScale = new Vector3(0.6f, 0.6f, 1f);
        element.Duration = 0.3f;
        element.DisableAfterHide = false;
        box.Transform.LocalScale = element.HiddenScale;
        panel.Elements = [element];

        var title = Label(box.Transform, "Title", "", 68, color: Palette.Gold, outline: 4f);
        title.Place(Alignment.TopCenter, new Vector2(0, 70), new Vector2(760, 110));
        title.Localize("SID_REWARD_TITLE");

        // A dark well holds the reward, whichever picture or number it is.
        var well = Image(box.Transform, "Well", atlas["ui_panel_dark"], sliced: true);
        well.Place(Alignment.MiddleCenter, new Vector2(0, -20), new Vector2(640, 300));
        well.RaycastTarget = false;

        var unit = Image(well.Transform, "UnitIcon", null);
        unit.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(270, 270));
        unit.PreserveAspect = true;
        unit.RaycastTarget = false;
        unit.GameObject.SetActive(false);
        panel.m_unitIcon = unit;

        var counterNode = Node(well.Transform, "Counter");
        counterNode.SetAnchored(Alignment.MiddleCenter, Vector2.Zero, new Vector2(480, 220));
        var counter = counterNode.GameObject.AddComponent<UIItemCounter>();
        var icon = Image(counterNode.Transform, "Icon", atlas["icon_coin"]);
        icon.Place(Alignment.MiddleLeft, Vector2.Zero, new Vector2(200, 200));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        counter.Icon = icon;
        var amount = Label(counterNode.Transform, "Amount", "", 120, Alignment.MiddleLeft, color: Palette.Gold, outline: 5f);
        amount.Fill(230, 0, 0, 0);
        counter.TitleText = amount;
        panel.ItemCounter = counter;

        var (ok, label) = Button(box.Transform, "Ok", atlas["ui_button_green"], "", 76);
        ok.Place(Alignment.BottomCenter, new Vector2(0, -50), new Vector2(460, 150));
        label.Localize("SID_OK");
        ok.GameObject.AddComponent<ButtonClickSound>();
        panel.OkButton = ok;
        panel.OkButton.IsDefault = panel.OkButton.IsCancel = true;
        return panel;
    }

    private static void FlyingIcon<T>(GameObject go, SpriteAtlas atlas) where T : UIResVFX, new()
    {
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchored(Alignment.MiddleCenter, Vector2.Zero, new Vector2(FlyingIconSize, FlyingIconSize));
        var image = go.AddComponent<Image>();
        image.Sprite = atlas["icon_coin"];
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        go.AddComponent<T>().AudioSound = ArrivalSound;
    }
}
