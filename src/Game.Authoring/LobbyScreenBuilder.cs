/*
 * Builds the lobby's canvas in code and returns its UILobby with the references filled in. Build
 * lays out the widgets first and wraps those that pop in with show/hide elements, gathered in
 * LobbyDefaultElements. It then makes a nested canvas with a higher sort order for the panels, and
 * last connects the buttons that need a finished panel. The private helpers each make one widget
 * and leave listing it to Build. MissionCaption is a separate step that adds a ribbon to a screen
 * that already has children. Offsets count y downwards from the anchor.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>
/// The lobby's screen as laid out in the game scene, on the portrait canvas: the title and the next
/// mission at the top, the trophy road under them, the upgrades under the hero, play between the heroes and trophies buttons at the
/// bottom, settings in the top corner, and the lobby's panels over it all.
/// </summary>
public static class LobbyScreenBuilder
{
    /// <summary>
    /// The gap between this and LobbyPanelsSortOrder lets other canvases, such as the counter at
    /// 30, draw over the lobby's widgets yet stay under its panels.
    /// </summary>
    public const int LobbySortOrder = 10;

    /// <summary>Over the root's counter (30), under the run's panels and the reward (45).</summary>
    public const int LobbyPanelsSortOrder = 35;

    /// <summary>Where the mission's picture hangs in the world, and where its caption sits on the canvas below it.</summary>
    public static readonly Vector3 MissionPicturePosition = new(0f, 3.45f, 0f);

    public const float MissionPictureScale = 0.66f;
    /// <summary>
    /// Measured in canvas units from the top edge, while the picture itself is placed in world
    /// units. Moving or rescaling the picture therefore does not move the caption; adjust both
    /// together.
    /// </summary>
    public const float MissionCaptionTop = 606f;

    /// <summary>The lobby hero stands here, drawn this much larger than in a run.</summary>
    public static readonly Vector3 HeroPosition = new(0f, -1.0f, 0f);

    public const float HeroScale = 1.45f;

    /// <summary>
    /// These three lists run in parallel: entry 0 is the bright look of a card, its price plate and
    /// its title, entry 1 the greyed one. Keep their order the same.
    /// </summary>
    public static readonly List<Color> UpgradeBGs = [Color.White, Palette.Hex("#9AA3B8FF")];
    public static readonly List<Color> UpgradeCostBGs = [Palette.GreenBottom, Palette.Hex("#59607AFF")];
    public static readonly List<Color> UpgradeTitleColors = [Color.White, Palette.Hex("#C8CEDDFF")];

    /// <summary>
    /// The upgrade's uid and the localization key of the unit shown with its value, in order from
    /// left to right. The row is laid out for exactly three; a fourth card would be centred at x =
    /// 688, outside the row's half width of 520.
    /// </summary>
    private static readonly (string UID, string Postfix)[] UpgradeRow =
    [
        (Constants.Inventory.UID_LobbyDamage, "SID_POSTFIX_PERCENT"),
        (Constants.Inventory.UID_LobbyHealth, "SID_POSTFIX_PERCENT"),
        (Constants.Inventory.UID_LobbyOfflineIncome, "SID_POSTFIX_PER_MINUTE"),
    ];

    /// <summary>
    /// The order of the steps matters: the buttons exist before the panels canvas, and the report
    /// panel exists before the button that opens it.
    /// </summary>
    public static UILobby Build(Transform parent, SpriteAtlas atlas)
    {
        var canvas = Canvas(parent, "LobbyScreen", LobbySortOrder);
        var root = canvas.Transform;
        var screen = canvas.GameObject.AddComponent<UILobby>();

        // Set as literal text without a localization key, and kept out of LobbyDefaultElements, so
        // it does not pop in with the others; the screen reaches it through Title.
        var title = Label(root, "Title", "SWARMBREAK", 124, color: Palette.Gold, outline: 7f);
        title.Place(Alignment.TopCenter, new Vector2(0, 170), new Vector2(1000, 160));
        screen.Title = title;

        // The delays stagger the entrance: play starts at once, most others follow at 0.05 or 0.1
        // seconds, and the first-run hint comes last, starting at 0.15 and done at 0.45.
        screen.LobbyDefaultElements.Add(Pop(SettingsButton(root, atlas), 0.25f, 0.05f));
        screen.LobbyDefaultElements.Add(Pop(FirstRunHint(root, atlas), 0.3f, 0.15f));
        // Hidden by itself until a first run has been started.
        screen.TrophyRoad = TrophyRoadBuilder.Build(root, atlas);
        var upgrades = Upgrades(root, atlas);
        screen.Upgrades = upgrades;
        screen.LobbyDefaultElements.Add(Pop(upgrades, 0.3f, 0.1f));

        var (play, playLabel) = Button(root, "Play", atlas["ui_button_green"], "", 92);
        // Shares its height and bottom offset of 196 with the heroes and trophies buttons, so the
        // three line up along both edges.
        play.Place(Alignment.BottomCenter, new Vector2(0, -196), new Vector2(560, 196));
        playLabel.Localize("SID_PLAY");
        play.GameObject.AddComponent<ButtonClickSound>();
        // The game mode is looked up at the click, not here, so it need not exist yet while the
        // screen is being built.
        play.AddListener(() => TheGameMode.I.Combat());
        screen.PlayButton = play;
        screen.PlayButton.IsDefault = true;
        screen.LobbyDefaultElements.Add(Pop(play, 0.3f, 0f));

        var heroes = SideButton(root, atlas, "Heroes", LobbyIconArt.Heroes, "SID_HEROES", Alignment.BottomLeft, new Vector2(34, -196));
        heroes.GameObject.AddComponent<UIUserUnitsButton>();
        screen.LobbyDefaultElements.Add(Pop(heroes, 0.3f, 0.05f));
        var trophies = SideButton(root, atlas, "Trophies", LobbyIconArt.Cup, "SID_TROPHIES", Alignment.BottomRight, new Vector2(-34, -196));
        trophies.GameObject.AddComponent<UIuserTrophiesButton>();
        screen.LobbyDefaultElements.Add(Pop(trophies, 0.3f, 0.1f));

        // Beside the mission picture, clear of the trophy road below. The day's name is longer in Russian: a smaller
        // caption keeps it on one line.
        var daily = SideButton(root, atlas, "Daily", LobbyIconArt.Calendar, "SID_DAILY_RUN", Alignment.TopLeft, new Vector2(34, 392), 30);
        var dailyRun = daily.GameObject.AddComponent<UIDailyRunButton>();
        var ribbon = Image(daily.Transform, "BestRibbon", atlas["ui_panel_dark"], new Color(1f, 1f, 1f, 0.92f), sliced: true);
        // Hangs below the button: its bottom edge is 104 under the button's and it is 96 tall,
        // which leaves a gap of 8. As a child of the button it grows in along with it.
        ribbon.Place(Alignment.BottomCenter, new Vector2(0, 104), new Vector2(230, 96));
        ribbon.RaycastTarget = false;
        dailyRun.Best = Label(ribbon.Transform, "Best", "", 28, color: Palette.Gold, outline: 3f);
        dailyRun.Best.Fill(6, 4, 6, 8);
        screen.LobbyDefaultElements.Add(Pop(daily, 0.3f, 0.05f));
        var replays = SideButton(root, atlas, "Replays", LobbyIconArt.Replay, "SID_REPLAYS", Alignment.TopRight, new Vector2(-34, 392));
        var replaysButton = replays.GameObject.AddComponent<UIReplaysButton>();
        screen.LobbyDefaultElements.Add(Pop(replays, 0.3f, 0.1f));

        // Nested under the lobby's canvas but with its own sort order, so the panels cover the
        // lobby's widgets whatever their place among the siblings.
        var panels = Canvas(root, "Panels", LobbyPanelsSortOrder).Transform;
        // Filled in only now because the button was made before the canvas its panel lives on.
        replaysButton.Panel = LobbyPanelsBuilder.Replays(panels, atlas);
        screen.UserUnits = LobbyPanelsBuilder.Heroes(panels, atlas);
        screen.m_userTrophies = LobbyPanelsBuilder.Trophies(panels, atlas);
        screen.Settings = LobbyPanelsBuilder.Settings(panels, atlas);
        screen.OfflineIncome = LobbyPanelsBuilder.OfflineIncome(panels, atlas);
        screen.Report = ReportPanelsBuilder.Report(panels, atlas);
        // Must come after the Report assignment, since the panel is passed by value into the click
        // listener. The button is a later sibling than the panels, yet the sort order still keeps
        // it beneath them.
        screen.ReportButton = ReportButton(root, atlas, screen.Report);
        screen.LobbyDefaultElements.Add(Pop(screen.ReportButton, 0.25f, 0.05f));
        canvas.GameObject.AddComponent<UIHistoryNotice>();
        return screen;
    }

    /// <summary>"Mission 3" on a dark ribbon under the mission's picture.</summary>
    public static Text MissionCaption(Transform screen, SpriteAtlas atlas)
    {
        var ribbon = Image(screen, "Mission", atlas["ui_panel_dark"], sliced: true);
        ribbon.Place(Alignment.TopCenter, new Vector2(0, MissionCaptionTop), new Vector2(440, 96));
        ribbon.RaycastTarget = false;
        // The ribbon is added last, which would put it on top of its siblings. Index 1 moves it to
        // just after the first child, so the widgets that follow draw over it.
        ribbon.Transform.SetSiblingIndex(1);
        var caption = Label(ribbon.Transform, "Caption", "", 60, color: Palette.Gold, outline: 4f);
        caption.Fill(10, 0, 10, 8);
        // Returns the text, not the ribbon, and leaves it empty: the caller writes the mission's
        // name into it.
        return caption;
    }

    /// <summary>The chart button beside the gear: the report of the latest run and the history.</summary>
    private static Button ReportButton(Transform root, SpriteAtlas atlas, UIRunReportPanel report)
    {
        var (button, _) = Button(root, "Runs", atlas["ui_button_blue"], "", 10);
        // The settings button covers 36 to 160 from the right edge, so starting at 176 leaves a
        // gap of 16 between the two.
        button.Place(Alignment.TopRight, new Vector2(-176, 46), new Vector2(124, 124));
        var icon = Image(button.Transform, "Icon", atlas[LobbyIconArt.Chart]);
        icon.Place(Alignment.MiddleCenter, new Vector2(0, -8), new Vector2(88, 88));
        icon.RaycastTarget = false;
        button.GameObject.AddComponent<ButtonClickSound>();
        button.AddListener(() => report.Show());
        return button;
    }

    private static Button SettingsButton(Transform root, SpriteAtlas atlas)
    {
        // The button's own label stays empty, as the gear is the caption. No listener is added
        // here, unlike the report button; the UISettingsButton component goes on the object
        // instead.
        var (button, _) = Button(root, "Settings", atlas["ui_button_blue"], "", 10);
        button.Place(Alignment.TopRight, new Vector2(-36, 46), new Vector2(124, 124));
        var icon = Image(button.Transform, "Icon", atlas[LobbyIconArt.Gear]);
        icon.Place(Alignment.MiddleCenter, new Vector2(0, -8), new Vector2(88, 88));
        icon.RaycastTarget = false;
        button.GameObject.AddComponent<ButtonClickSound>();
        button.GameObject.AddComponent<UISettingsButton>();
        return button;
    }

    /// <summary>What a first-time player reads, on a dark card where the upgrades will be once a run has paid for them.</summary>
    private static Image FirstRunHint(Transform root, SpriteAtlas atlas)
    {
        var card = Image(root, "FirstRunHint", atlas["ui_panel_dark"], new Color(1f, 1f, 1f, 0.9f), sliced: true);
        // Covers 1170 to 1420 from the top, inside the 1120 to 1520 taken by the upgrades row. The
        // two share the space, so only one of them should be visible at a time.
        card.Place(Alignment.TopCenter, new Vector2(0, 1170), new Vector2(960, 250));
        card.RaycastTarget = false;
        var hint = Label(card.Transform, "Text", "", 50, color: Palette.TextLight, outline: 4f);
        hint.Fill(40, 20, 40, 24);
        hint.WordWrap = true;
        hint.Localize("SID_FIRST_RUN_HINT");
        card.GameObject.AddComponent<UIShowIfFirstSession>();
        return card;
    }

    /// <summary>
    /// The common shape of the square lobby buttons: an icon over a caption. The icon is an atlas
    /// key and the caption a localization key. What the button does is up to the caller, who adds
    /// the matching component to the result.
    /// </summary>
    private static Button SideButton(Transform root, SpriteAtlas atlas, string name, string icon, string caption, Alignment corner, Vector2 offset,
        float captionSize = 36)
    {
        var (button, label) = Button(root, name, atlas["ui_button_orange"], "", captionSize);
        button.Place(corner, offset, new Vector2(200, 196));
        label.Localize(caption);
        // Leaves a strip 54 high for the caption: the button is 196 tall, with 120 kept free above
        // for the icon and 22 below.
        label.Fill(4, 120, 4, 22);
        var image = Image(button.Transform, "Icon", atlas[icon]);
        image.Place(Alignment.TopCenter, new Vector2(0, 14), new Vector2(112, 112));
        image.RaycastTarget = false;
        button.GameObject.AddComponent<ButtonClickSound>();
        return button;
    }

    private static UILobbyUpgrades Upgrades(Transform root, SpriteAtlas atlas)
    {
        var row = Node(root, "Upgrades");
        row.Place(Alignment.TopCenter, new Vector2(0, 1120), new Vector2(1040, 400));
        var header = Label(row.Transform, "Header", "", 46, color: Palette.Gold, outline: 4f);
        header.Place(Alignment.TopCenter, new Vector2(0, -8), new Vector2(800, 64));
        header.Localize("SID_UPGRADES");
        // Subtracting 1 centres the three cards at x = -344, 0 and 344. At 326 wide they stand 18
        // apart, and the outer ones end at 507, just inside the row's half width of 520.
        for (var i = 0; i < UpgradeRow.Length; i++)
            UpgradeButton(row.Transform, atlas, UpgradeRow[i].UID, UpgradeRow[i].Postfix, new Vector2((i - 1) * 344f, 56));
        // Made after its buttons: it gathers them when it wakes.
        return row.GameObject.AddComponent<UILobbyUpgrades>();
    }

    private static void UpgradeButton(Transform row, SpriteAtlas atlas, string uid, string postfix, Vector2 offset)
    {
        // The uid does three jobs here: it names the object, picks the art and identifies the item
        // the card upgrades.
        var card = Image(row, uid, atlas["ui_panel"], sliced: true);
        card.Place(Alignment.TopCenter, offset, new Vector2(326, 340));
        card.GameObject.AddComponent<Button>();
        card.GameObject.AddComponent<ButtonAnimation>();

        var art = Image(card.Transform, "Art", atlas[LobbyIconArt.UpgradeArt(uid)]);
        art.Place(Alignment.TopCenter, new Vector2(0, 22), new Vector2(118, 118));
        art.RaycastTarget = false;
        var title = Label(card.Transform, "Title", "", 40, outline: 3f);
        title.Place(Alignment.TopCenter, new Vector2(0, 142), new Vector2(310, 56));
        var value = Label(card.Transform, "Value", "", 44, color: Palette.Gold, outline: 3f);
        value.Place(Alignment.TopCenter, new Vector2(0, 194), new Vector2(310, 56));

        var costBg = Image(card.Transform, "Cost", atlas["ui_bar_white"], sliced: true);
        costBg.Place(Alignment.BottomCenter, new Vector2(0, -20), new Vector2(270, 76));
        costBg.RaycastTarget = false;
        // The counter component shares the price plate's object and gets the coin and the price
        // label as its icon and text.
        var cost = costBg.GameObject.AddComponent<UIItemCounter>();
        var coin = Image(costBg.Transform, "Coin", atlas["icon_coin"]);
        coin.Place(Alignment.MiddleLeft, new Vector2(12, 0), new Vector2(60, 60));
        coin.RaycastTarget = false;
        cost.Icon = coin;
        var price = Label(costBg.Transform, "Price", "0", 46, outline: 3f);
        // The left inset of 76 keeps the price clear of the coin, which ends at 12 + 60 = 72.
        price.Fill(76, 0, 16, 6);
        cost.TitleText = price;

        var ad = Image(card.Transform, "AdBadge", atlas[StatIconArt.Ad]);
        ad.Place(Alignment.TopRight, new Vector2(10, -14), new Vector2(86, 86));
        ad.RaycastTarget = false;
        // Starts switched off. The upgrade button receives the whole object as AdsObj, so it can
        // show or hide the badge in one step.
        ad.GameObject.SetActive(false);

        var button = card.GameObject.AddComponent<UILobbyUpgradeButton>();
        button.UpItem = new Item(Constants.Inventory.Type_Upgrade, uid, 0, 0);
        button.BGImage = card;
        // Each card gets its own copies of the colour lists, so a change on one card leaves the
        // shared lists alone.
        button.BGImages = [.. UpgradeBGs];
        button.CostBG = costBg;
        button.CostBGs = [.. UpgradeCostBGs];
        button.TitleAndLevel = title;
        button.TitleColors = [.. UpgradeTitleColors];
        button.LevelColor = Palette.Gold;
        button.CurrentValue = value;
        button.ValuePostfix = postfix;
        button.Cost = cost;
        button.AdsObj = ad.GameObject;
    }

    /// <summary>A show/hide element that grows the widget in after <paramref name="delay"/> whenever the lobby opens.</summary>
    private static UIShowHideElement Pop(Component widget, float duration, float delay)
    {
        // The element goes on the widget's own object and is returned without being listed
        // anywhere; the caller has to add it to LobbyDefaultElements.
        var element = widget.GameObject.AddComponent<UIShowHideElement>();
        element.bScale = true;
        // Only x and y shrink, to 0.6 of full size; z stays at 1 because the widgets are flat.
        element.HiddenScale = new Vector3(0.6f, 0.6f, 1f);
        element.Duration = duration;
        element.Delay = delay;
        // Hiding leaves the object switched on, so this element does not disable the other
        // components that share it, such as UIShowIfFirstSession on the hint.
        element.DisableAfterHide = false;
        return element;
    }
}
