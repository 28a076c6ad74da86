/*
 * Builds the panels that open over the lobby and wires their buttons, labels and switches to the
 * components that run them. Most start from Frame, which makes a hidden root with a card, title
 * and close button; the caller then adds its panel component to the root and its rows to the card.
 * The offline income lays out its own card, as it has no close button. Settings also creates the
 * controls, display and saves panels, under the same parent as itself. Offsets count y downwards:
 * rows grow with their top, and things held at the bottom edge take negative values.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>The lobby's screens over the lobby: heroes, trophies, settings and the offline income. Each is built hidden.</summary>
public static class LobbyPanelsBuilder
{
    public static readonly Color Shade = new(0.03f, 0.04f, 0.07f, 0.8f);
    /// <summary>
    /// In these switch lists the first colour means on and the second off. They are copied into
    /// each switch, so changing one switch's list leaves the others alone.
    /// </summary>
    public static readonly List<Color> SwitchTracks = [Palette.GreenBottom, Palette.Hex("#59607AFF")];
    public static readonly List<Color> SwitchIcons = [Color.White, Palette.Hex("#8E96ACFF")];
    public static readonly List<Color> LanguageButtons = [Color.White, Palette.Hex("#6A7290FF")];

    /// <summary>
    /// How far the knob goes to either side of the middle. The track is 180 wide and the knob 80,
    /// so at 38 its edge is 78 from the centre, 12 short of the track's end.
    /// </summary>
    public const float KnobTravel = 38f;

    public static UIUserUnits Heroes(Transform panels, SpriteAtlas atlas)
    {
        var (root, box, close) = Frame(panels, "Heroes", atlas, new Vector2(1000, 1230), "SID_HEROES");
        var screen = root.GameObject.AddComponent<UIUserUnits>();
        // The pop effect goes on the card and not on the root, so the shade behind it does not
        // scale along.
        screen.InnerShowHide = PopElement(box);
        screen.CloseButton = close;
        // Tiles are not built here: the screen gets the address of their prefab and the grid to
        // put them in.
        screen.EntryPrefab = LobbyPrefabs.UnitEntryAddress;
        // Three columns with two gaps of 30 leave (900 - 60) / 3 = 280 for a tile's width. The
        // grid ends at 200 + 760 = 960, just above the hint at 975.
        screen.EntriesParent = Grid(box, new Vector2(900, 760), LobbyPrefabs.UnitEntrySize, new Vector2(30, 40), columns: 3);
        Hint(box.Transform, "SID_HEROES_HINT", 975);
        return screen;
    }

    public static UIUserTrophies Trophies(Transform panels, SpriteAtlas atlas)
    {
        var (root, box, close) = Frame(panels, "Trophies", atlas, new Vector2(1000, 1060), "SID_TROPHIES");
        var screen = root.GameObject.AddComponent<UIUserTrophies>();
        screen.InnerPanel = PopElement(box);
        screen.CloseButton = close;
        screen.m_entryPrefab = LobbyPrefabs.TrophyEntryAddress;
        // Four columns with three gaps of 24 leave (900 - 72) / 4 = 207 for a tile's width. The
        // grid ends at 860 and the hint starts at 890.
        screen.m_entriesParent = Grid(box, new Vector2(900, 660), LobbyPrefabs.TrophyEntrySize, new Vector2(24, 24), columns: 4);
        Hint(box.Transform, "SID_TROPHIES_HINT", 890);
        return screen;
    }

    /// <summary>
    /// Rows stand 130 apart from 210 to 600, then come the language, the row of screens and the
    /// quit button. The card's height of 1390 is shared with the display and controls panels, so a
    /// change here concerns them too.
    /// </summary>
    public static UILobbySettingsPanel Settings(Transform panels, SpriteAtlas atlas)
    {
        var (root, box, close) = Frame(panels, "Settings", atlas, new Vector2(940, 1390), "SID_SETTINGS");
        var panel = root.GameObject.AddComponent<UILobbySettingsPanel>();
        panel.InnerPanel = PopElement(box);
        panel.CloseButton = close;

        var sound = box.GameObject.AddComponent<UIMusicSoundHapticToggles>();
        // The last argument is the value for a player who has saved none: the three sound switches
        // start on, fullscreen starts off.
        sound.Music = Switch(box.Transform, atlas, "Music", LobbyIconArt.Music, "SID_MUSIC", Constants.SaveKeys.ToggleMusic, 210, 1);
        sound.Sounds = Switch(box.Transform, atlas, "Sounds", LobbyIconArt.Sound, "SID_SOUNDS", Constants.SaveKeys.ToggleSFX, 340, 1);
        sound.Vibro = Switch(box.Transform, atlas, "Vibration", LobbyIconArt.Vibration, "SID_VIBRATION", Constants.SaveKeys.ToggleHaptic, 470, 1);
        var desktop = box.GameObject.AddComponent<UIDesktopSettings>();
        desktop.Fullscreen = Switch(box.Transform, atlas, "Fullscreen", LobbyIconArt.Fullscreen, "SID_FULLSCREEN",
            Constants.SaveKeys.ToggleFullscreen, 600, 0);

        RowIcon(box.Transform, atlas, LobbyIconArt.Globe, 760);
        RowLabel(box.Transform, "SID_LANGUAGE", 760);
        // With 280 of width and centres 300 apart, the two buttons leave a gap of 20.
        desktop.EnglishButton = LanguageButton(box.Transform, atlas, "English", "English", new Vector2(-150, 860));
        desktop.RussianButton = LanguageButton(box.Transform, atlas, "Russian", "Русский", new Vector2(150, 860));
        desktop.LanguageColors = [.. LanguageButtons];

        // The screens reached from the settings, one row of three.
        panel.ControlsButton = ScreenButton(box.Transform, atlas, "Controls", "SID_CONTROLS", -300);
        // Its parent is the one that holds the settings, not the settings' card. It is therefore a
        // screen of its own, which the settings open through this reference, and not part of their
        // layout.
        panel.Controls = Controls(panels, atlas);
        panel.DisplayButton = ScreenButton(box.Transform, atlas, "Display", "SID_DISPLAY", 0);
        panel.Display = Display(panels, atlas);
        panel.SavesButton = ScreenButton(box.Transform, atlas, "Saves", "SID_SAVES", 300);
        panel.Saves = ReportPanelsBuilder.Saves(panels, atlas);

        var (quit, quitLabel) = Button(box.Transform, "Quit", atlas["ui_button_orange"], "", 54);
        quit.Place(Alignment.BottomCenter, new Vector2(0, -60), new Vector2(620, 150));
        quitLabel.Localize("SID_QUIT");
        // The left inset of 120 keeps the text clear of the icon, which takes up 40 to 120.
        quitLabel.Fill(120, 0, 30, 16);
        var power = Image(quit.Transform, "Icon", atlas[LobbyIconArt.Power]);
        power.Place(Alignment.MiddleLeft, new Vector2(40, -6), new Vector2(80, 80));
        power.RaycastTarget = false;
        quit.GameObject.AddComponent<ButtonClickSound>();
        desktop.QuitButton = quit;
        return panel;
    }

    /// <summary>
    /// The three buttons share one height in the card, so just x varies. At 290 wide and 300 apart
    /// they leave gaps of 10 and span 890 of the card's 940.
    /// </summary>
    private static Button ScreenButton(Transform box, SpriteAtlas atlas, string name, string caption, float x)
    {
        var (button, label) = Button(box, name, atlas["ui_button_blue"], "", 40);
        button.Place(Alignment.TopCenter, new Vector2(x, 990), new Vector2(290, 120));
        label.Localize(caption);
        button.GameObject.AddComponent<ButtonClickSound>();
        return button;
    }

    /// <summary>The display screen: hit numbers, screen shake and the colour-safe preset as switches, the own effects' opacity as a step button.</summary>
    public static UIDisplaySettingsPanel Display(Transform panels, SpriteAtlas atlas)
    {
        // As tall as the settings it opens over, so the settings' own close button does not show above it.
        var (root, box, close) = Frame(panels, "Display", atlas, new Vector2(940, 1390), "SID_DISPLAY");
        var panel = root.GameObject.AddComponent<UIDisplaySettingsPanel>();
        panel.InnerPanel = PopElement(box);
        panel.CloseButton = close;
        // Hit numbers and screen shake start on, the colour-safe preset off; a saved choice goes
        // under the key given.
        panel.DamageNumbers = Switch(box.Transform, atlas, "DamageNumbers", StatIconArt.Skull, "SID_DAMAGE_NUMBERS",
            Constants.SaveKeys.ToggleDamageNumbers, 210, 1);
        panel.ScreenShake = Switch(box.Transform, atlas, "ScreenShake", LobbyIconArt.Vibration, "SID_SCREEN_SHAKE",
            Constants.SaveKeys.ToggleScreenShake, 340, 1);
        panel.ColourSafe = Switch(box.Transform, atlas, "ColourSafe", LobbyIconArt.Spark, "SID_COLOUR_SAFE",
            Constants.SaveKeys.ToggleColourSafe, 470, 0);

        RowIcon(box.Transform, atlas, LobbyIconArt.Moon, 600);
        RowLabel(box.Transform, "SID_EFFECTS_OPACITY", 600);
        var (opacity, opacityLabel) = Button(box.Transform, "EffectsOpacity", atlas["ui_button_blue"], "100 %", 46);
        // Four lower than the row's top, which centres a button of 104 in a row of 112. The target
        // rate button below does the same.
        opacity.Place(Alignment.TopRight, new Vector2(-60, 604), new Vector2(220, 104));
        opacity.GameObject.AddComponent<ButtonClickSound>();
        panel.EffectsOpacityButton = opacity;
        // The panel gets the label as well as the button, so it can write the new step on it after
        // a press.
        panel.EffectsOpacityLabel = opacityLabel;

        RowIcon(box.Transform, atlas, LobbyIconArt.Chart, 730);
        RowLabel(box.Transform, "SID_TARGET_RATE", 730);
        var (rate, rateLabel) = Button(box.Transform, "TargetRate", atlas["ui_button_blue"], "60 Hz", 46);
        rate.Place(Alignment.TopRight, new Vector2(-60, 734), new Vector2(220, 104));
        rate.GameObject.AddComponent<ButtonClickSound>();
        panel.TargetRateButton = rate;
        panel.TargetRateLabel = rateLabel;
        // Six lines in Russian: the hint takes the box's foot.
        Hint(box.Transform, "SID_DISPLAY_HINT", 870, 300);
        return panel;
    }

    /// <summary>The controls screen: a row an action, the key it is bound to on a button, a message line, reset.</summary>
    public static UIKeyBindingsPanel Controls(Transform panels, SpriteAtlas atlas)
    {
        var (root, box, close) = Frame(panels, "Controls", atlas, new Vector2(940, 1390), "SID_CONTROLS");
        var panel = root.GameObject.AddComponent<UIKeyBindingsPanel>();
        panel.InnerPanel = PopElement(box);
        panel.CloseButton = close;
        // The top of the next row, moved on at the end of each round; the message below is placed
        // from where it ends.
        var top = 200f;
        // One row per value of the enum, so a new action gets its row without a change here. Room
        // is limited: the message ends at top + 120 and the reset button begins at 1390 - 60 - 130
        // = 1200. Seven actions bring top to 1026 and fit; an eighth brings it to 1144 and the
        // message would run into the button.
        foreach (var action in Enum.GetValues<EBindingAction>())
        {
            var label = Label(box.Transform, action + "Label", "", 48, Alignment.MiddleLeft, outline: 3f);
            label.Place(Alignment.TopLeft, new Vector2(70, top), new Vector2(520, 110));
            label.Localize(UIKeyBindingsPanel.ActionKey(action));
            var (key, keyLabel) = Button(box.Transform, action + "Key", atlas["ui_button_blue"], "", 44);
            key.Place(Alignment.TopRight, new Vector2(-60, top + 5), new Vector2(330, 100));
            key.GameObject.AddComponent<ButtonClickSound>();
            // The three lists run in parallel: the same index gives an action, its button and its
            // key label. Add to them together and in the same order.
            panel.Actions.Add(action);
            panel.RowButtons.Add(key);
            panel.KeyLabels.Add(keyLabel);
            top += 118;
        }

        var message = Label(box.Transform, "Message", "", 40, color: Palette.Gold, outline: 3f);
        // Placed below the last row, wherever the number of actions puts it.
        message.Place(Alignment.TopCenter, new Vector2(0, top + 10), new Vector2(860, 110));
        message.WordWrap = true;
        panel.Message = message;
        var (reset, resetLabel) = Button(box.Transform, "Reset", atlas["ui_button_orange"], "", 50);
        reset.Place(Alignment.BottomCenter, new Vector2(0, -60), new Vector2(620, 130));
        resetLabel.Localize("SID_KEY_RESET");
        reset.GameObject.AddComponent<ButtonClickSound>();
        panel.ResetButton = reset;
        return panel;
    }

    /// <summary>The kept replays, newest first: a row each with its watch button.</summary>
    public static UIReplaysPanel Replays(Transform panels, SpriteAtlas atlas)
    {
        var (root, box, close) = Frame(panels, "Replays", atlas, new Vector2(960, 1500), "SID_REPLAYS");
        var panel = root.GameObject.AddComponent<UIReplaysPanel>();
        panel.InnerPanel = PopElement(box);
        panel.CloseButton = close;
        // The rows are made once, for at most ten replays, and the panel fills them. The tenth
        // starts at 200 + 9 * 120 = 1280 and ends at 1384, inside the card's 1500; more rows need
        // a taller card.
        const int rows = 10;
        for (var i = 0; i < rows; i++)
        {
            var top = 200f + (i * 120f);
            var label = Label(box.Transform, "Row" + i, "", 40, Alignment.MiddleLeft, outline: 3f);
            label.Place(Alignment.TopLeft, new Vector2(60, top), new Vector2(600, 104));
            var (watch, watchLabel) = Button(box.Transform, "Watch" + i, atlas["ui_button_blue"], "", 38);
            watch.Place(Alignment.TopRight, new Vector2(-50, top + 6), new Vector2(250, 92));
            watchLabel.Localize("SID_WATCH");
            watch.GameObject.AddComponent<ButtonClickSound>();
            // Label and button of a row share an index in the two lists, which is how the panel
            // knows which replay a button stands for.
            panel.RowLabels.Add(label);
            panel.WatchButtons.Add(watch);
        }

        var empty = Label(box.Transform, "Empty", "", 44, color: Palette.Hex("#C8CEDDFF"), outline: 3f);
        // Lies over the area of the rows, from 300 to 540, and takes no place of its own in the
        // layout.
        empty.Place(Alignment.TopCenter, new Vector2(0, 300), new Vector2(820, 240));
        empty.WordWrap = true;
        empty.Localize(UIReplaysPanel.EmptyKey);
        panel.Empty = empty;
        return panel;
    }

    public static UIOfflineIncome OfflineIncome(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "OfflineIncome", atlas, Shade);
        // Off before the component is added, as in Frame, so the panel is not shown while it is
        // being built.
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UIOfflineIncome>();
        var box = Image(root.Transform, "Box", atlas["ui_panel"], sliced: true);
        box.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(900, 1060));
        panel.InnerPanel = PopElement(box);

        var moon = Image(box.Transform, "Moon", atlas[LobbyIconArt.Moon]);
        moon.Place(Alignment.TopCenter, new Vector2(0, -70), new Vector2(180, 180));
        moon.RaycastTarget = false;
        var title = Label(box.Transform, "Title", "", 76, color: Palette.Gold, outline: 5f);
        title.Place(Alignment.TopCenter, new Vector2(0, 120), new Vector2(860, 110));
        title.Localize("SID_OFFLINE_TITLE");
        var away = Label(box.Transform, "Away", "", 44, outline: 3f);
        away.Place(Alignment.TopCenter, new Vector2(0, 236), new Vector2(800, 130));
        away.WordWrap = true;
        away.Localize("SID_OFFLINE_AWAY");

        var clock = Image(box.Transform, "Clock", atlas[StatIconArt.Clock]);
        clock.Place(Alignment.TopCenter, new Vector2(-120, 380), new Vector2(80, 80));
        clock.RaycastTarget = false;
        panel.OfflineTimer = Label(box.Transform, "Timer", "", 60, Alignment.MiddleLeft, outline: 3f);
        // The clock ends at -80 from the middle and the text begins at 110 - 180 = -70, so the two
        // read as one line.
        panel.OfflineTimer.Place(Alignment.TopCenter, new Vector2(110, 380), new Vector2(360, 80));

        var well = Image(box.Transform, "Well", atlas["ui_panel_dark"], sliced: true);
        well.Place(Alignment.TopCenter, new Vector2(0, 490), new Vector2(600, 170));
        well.RaycastTarget = false;
        var coin = Image(well.Transform, "Coin", atlas["icon_coin"]);
        coin.Place(Alignment.MiddleLeft, new Vector2(70, 0), new Vector2(130, 130));
        coin.RaycastTarget = false;
        panel.IncomeAmount = Label(well.Transform, "Amount", "", 100, Alignment.MiddleLeft, color: Palette.Gold, outline: 5f);
        // The left inset of 230 clears the coin, which ends at 70 + 130 = 200.
        panel.IncomeAmount.Fill(230, 0, 20, 8);

        var (ad, adLabel) = Button(box.Transform, "Ad", atlas["ui_button_blue"], "", 60);
        // Stands above the collect button: that one covers 60 to 200 from the bottom and this one
        // starts at 220.
        ad.Place(Alignment.BottomCenter, new Vector2(0, -220), new Vector2(640, 150));
        adLabel.Fill(130, 0, 120, 16);
        var adCoin = Image(ad.Transform, "Coin", atlas["icon_coin"]);
        adCoin.Place(Alignment.MiddleLeft, new Vector2(40, -6), new Vector2(90, 90));
        adCoin.RaycastTarget = false;
        var mark = Image(ad.Transform, "AdMark", atlas[StatIconArt.Ad]);
        mark.Place(Alignment.MiddleRight, new Vector2(-36, -6), new Vector2(90, 90));
        mark.RaycastTarget = false;
        // The button's own caption is the amount, which the panel writes; that is why it is built
        // empty and gets no text key.
        panel.ADIncomeAmount = adLabel;
        panel.ADButton = ad;

        var (ok, okLabel) = Button(box.Transform, "Collect", atlas["ui_button_green"], "", 58);
        ok.Place(Alignment.BottomCenter, new Vector2(0, -60), new Vector2(540, 140));
        okLabel.Localize("SID_COLLECT");
        ok.GameObject.AddComponent<ButtonClickSound>();
        panel.OKButton = ok;
        // With no close button on this card, the collect button answers both confirm and cancel,
        // so each way out of the screen goes through it.
        panel.OKButton.IsDefault = panel.OKButton.IsCancel = true;
        return panel;
    }

    /// <summary>A shaded screen with a card, its title and a close button; built hidden.</summary>
    internal static (RectTransform Root, Image Box, Button Close) Frame(Transform panels, string name, SpriteAtlas atlas, Vector2 size,
        string titleKey)
    {
        // Callers add their panel component to the returned root after it has been switched off
        // here, so the component can be given its references before it is first shown.
        var root = Overlay(panels, name, atlas, Shade);
        root.GameObject.SetActive(false);
        var box = Image(root.Transform, "Box", atlas["ui_panel"], sliced: true);
        box.Place(Alignment.MiddleCenter, Vector2.Zero, size);
        var title = Label(box.Transform, "Title", "", 80, color: Palette.Gold, outline: 5f);
        // The title leaves 130 on both sides. The close button sticks out 30 beyond the card's
        // corner and so covers 90 of that, which leaves 40 between them. For a card of 940 the
        // title is 680 wide.
        title.Place(Alignment.TopCenter, new Vector2(0, 60), new Vector2(size.X - 260, 110));
        title.Localize(titleKey);
        var (close, _) = Button(box.Transform, "Close", atlas["ui_button_orange"], "X", 60);
        close.Place(Alignment.TopRight, new Vector2(30, -30), new Vector2(120, 120));
        close.GameObject.AddComponent<ButtonClickSound>();
        // The cancel key closes the panel as a click on this button does.
        close.IsCancel = true;
        return (root, box, close);
    }

    /// <summary>The grid under a panel's title that its tiles are made into, a fixed number of columns wide.</summary>
    private static Transform Grid(Image box, Vector2 size, Vector2 cell, Vector2 spacing, int columns)
    {
        var grid = Node(box.Transform, "Entries");
        // Starts at 200 because the title ends at 60 + 110 = 170.
        grid.Place(Alignment.TopCenter, new Vector2(0, 200), size);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = cell;
        layout.Spacing = spacing;
        // The number of columns is fixed, so further tiles go into new rows and do not widen the
        // grid.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = columns;
        layout.ChildAlignment = Alignment.TopCenter;
        return grid.Transform;
    }

    /// <summary>
    /// The text wraps within 860, and the height has to be enough for the longest translation;
    /// callers with longer texts pass their own.
    /// </summary>
    private static void Hint(Transform box, string key, float top, float height = 160)
    {
        var hint = Label(box, "Hint", "", 40, color: Palette.Hex("#C8CEDDFF"), outline: 3f);
        hint.Place(Alignment.TopCenter, new Vector2(0, top), new Vector2(860, height));
        hint.WordWrap = true;
        hint.Localize(key);
    }

    /// <summary>
    /// Makes a row with icon, caption and sliding switch. The icon is a name in the atlas, key is
    /// the caption's text key, and saveKey is where the choice is kept. The default is 1 for on and
    /// 0 for off.
    /// </summary>
    private static UIToggleEntry Switch(Transform box, SpriteAtlas atlas, string name, string icon, string key, string saveKey, float top,
        int defaultValue)
    {
        var row = Node(box, name);
        row.Place(Alignment.TopCenter, new Vector2(0, top), new Vector2(820, 112));
        var iconImage = Image(row.Transform, "Icon", atlas[icon]);
        iconImage.Place(Alignment.MiddleLeft, Vector2.Zero, new Vector2(96, 96));
        iconImage.RaycastTarget = false;
        var label = Label(row.Transform, "Label", "", 52, Alignment.MiddleLeft, outline: 3f);
        // Leaves 130 on the left for the icon of 96 and 220 on the right for the track of 180.
        label.Fill(130, 0, 220, 0);
        label.Localize(key);

        var track = Image(row.Transform, "Switch", atlas[LobbyIconArt.ToggleTrack], sliced: true);
        track.Place(Alignment.MiddleRight, Vector2.Zero, new Vector2(180, 96));
        // The track is what takes the click, not the whole row. The knob lies on top of it and
        // ignores the pointer, so a click on the knob reaches the track as well.
        var button = track.GameObject.AddComponent<Button>();
        track.GameObject.AddComponent<ButtonClickSound>();
        var knob = Image(track.Transform, "Knob", atlas["ui_knob"]);
        // Drawn in the on position whatever the default; the entry gets both positions below to
        // move it to the right one.
        knob.Place(Alignment.MiddleCenter, new Vector2(KnobTravel, 0), new Vector2(80, 80));
        knob.RaycastTarget = false;

        var entry = track.GameObject.AddComponent<UIToggleEntry>();
        entry.ToggleButton = button;
        entry.Background = track;
        entry.OnOffBackgrounds = [.. SwitchTracks];
        entry.Icon = iconImage;
        entry.OnOffIconColors = [.. SwitchIcons];
        entry.ToggleSaveKey = saveKey;
        entry.DefaultValue = defaultValue;
        entry.Knob = knob.GameObject.GetComponent<RectTransform>();
        entry.KnobOnX = KnobTravel;
        entry.KnobOffX = -KnobTravel;
        return entry;
    }

    /// <summary>
    /// For rows that hold something other than a switch. At 60 from the left it lines up with the
    /// switch rows, since (940 - 820) / 2 = 60; the extra 8 centres an icon of 96 in a row of 112.
    /// The node's name is the same for whichever row it serves, so it does not tell rows apart.
    /// </summary>
    private static void RowIcon(Transform box, SpriteAtlas atlas, string icon, float top)
    {
        var image = Image(box, "LanguageIcon", atlas[icon]);
        image.Place(Alignment.TopLeft, new Vector2(60, top + 8), new Vector2(96, 96));
        image.RaycastTarget = false;
    }

    private static void RowLabel(Transform box, string key, float top)
    {
        var label = Label(box, "LanguageLabel", "", 52, Alignment.MiddleLeft, outline: 3f);
        // 190 is the row's left edge of 60 plus the 130 a switch leaves for its icon, so captions
        // of both kinds of row begin at the same x.
        label.Place(Alignment.TopLeft, new Vector2(190, top), new Vector2(600, 112));
        label.Localize(key);
    }

    /// <summary>A language's button, named in that language whatever the current one.</summary>
    private static Button LanguageButton(Transform box, SpriteAtlas atlas, string name, string caption, Vector2 offset)
    {
        var (button, _) = Button(box, name, atlas["ui_button_blue"], caption, 50);
        button.Place(Alignment.TopCenter, offset, new Vector2(280, 120));
        button.GameObject.AddComponent<ButtonClickSound>();
        return button;
    }

    /// <summary>
    /// Gives a card its pop: it grows from 0.7 of its size over a quarter of a second. The card is
    /// not disabled after hiding, so it is still active when its root is shown again.
    /// </summary>
    internal static UIShowHideElement PopElement(Component box)
    {
        var element = box.GameObject.AddComponent<UIShowHideElement>();
        element.bScale = true;
        element.HiddenScale = new Vector3(0.7f, 0.7f, 1f);
        element.Duration = 0.25f;
        element.DisableAfterHide = false;
        return element;
    }
}
