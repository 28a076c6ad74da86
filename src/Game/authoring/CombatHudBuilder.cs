/*
 * Builds the whole interface of a run as one object tree and wires its parts to the UICombat
 * component that Build returns. The joystick comes first, then the HUD, then a nested canvas with
 * the pausing panels, since later objects lie above earlier ones and win the pointer. Each Build
 * method creates its controls, stores them in the fields of its panel component and connects the
 * buttons to that panel's methods. The panels, the joystick and the root canvas are all left
 * inactive, so nothing shows until other code activates them.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>The run's interface as an editor would lay it out: joystick, bars, counters and the pausing panels.</summary>
public static class CombatHudBuilder
{
    public const int HudSortOrder = 20;
    /// <summary>
    /// Must stay above HudSortOrder so that an open panel covers the bars and the pause button.
    /// </summary>
    public const int PanelSortOrder = 40;

    public static UICombat Build(SpriteAtlas atlas)
    {
        var canvas = Canvas(null, nameof(UICombat), HudSortOrder);
        var root = canvas.Transform;
        var combat = canvas.GameObject.AddComponent<UICombat>();

        // Built before the HUD because its hit area spans the whole view; placed later, it would
        // lie over the pause button and take its presses.
        var joystick = Joystick(root, atlas);
        // The joystick is switched off on its own object, so activating the root canvas alone does
        // not bring it back.
        joystick.GameObject.SetActive(false);
        combat.Hud = BuildHud(root, atlas, combat);

        // The panels' canvas itself stays active; each panel is shown or hidden through its own
        // root.
        var panels = Canvas(root, "Panels", PanelSortOrder).Transform;
        combat.MoveHintOverlay = BuildMoveHint(panels, atlas, joystick);
        combat.AbilitySelect = BuildCards(panels, atlas);
        combat.RevivePanel = BuildRevive(panels, atlas);
        combat.CombatPause = BuildPause(panels, atlas);
        combat.CombatEnd = BuildEnd(panels, atlas);
        combat.m_bossPanel = BuildBoss(panels, atlas);
        // Deactivated only after the tree is complete. The caller has to activate it to show the
        // HUD, whose own node was left active.
        canvas.GameObject.SetActive(false);
        return combat;
    }

    /// <summary>
    /// The HUD is built before the panels, so UICombat has no pause panel yet at this point. That
    /// does no harm, because combat is used only inside the click handler.
    /// </summary>
    private static UICombatHud BuildHud(Transform root, SpriteAtlas atlas, UICombat combat)
    {
        var hud = Node(root, "Hud");
        hud.Stretch();
        var view = hud.GameObject.AddComponent<UICombatHud>();

        var (stage, stageLabel) = Bar(hud.Transform, atlas, "Stage", new Vector2(0, 70), new Vector2(700, 46), Palette.Gold);
        view.StageSlider = stage;
        view.StageLabel = stageLabel;

        // This bar's own label is dropped and stays empty; the level number is shown in the badge
        // instead. Centred at 60 and 820 wide, the bar runs from -350 to 470, and the 96 wide
        // badge centred at -400 ends at -352, just short of it.
        var (level, _) = Bar(hud.Transform, atlas, "Level", new Vector2(60, 140), new Vector2(820, 40), Palette.Xp);
        view.LevelSlider = level;
        var badge = Image(hud.Transform, "LevelBadge", atlas["ui_knob"], Palette.Xp);
        badge.Place(Alignment.TopCenter, new Vector2(-400, 140), new Vector2(96, 96));
        view.LevelLabel = Label(badge.Transform, "Level", "1", 52, color: Palette.Ink);

        var kills = Image(hud.Transform, "Kills", atlas["ui_panel_dark"], sliced: true);
        kills.Place(Alignment.TopLeft, new Vector2(30, 210), new Vector2(230, 80));
        view.KillsLabel = Label(kills.Transform, "Count", "0", 46, Alignment.MiddleRight, outline: 3f);
        // Keeps the right-aligned count 24 away from the panel's right edge.
        view.KillsLabel.Fill(0, 0, 24, 0);
        var skull = Image(kills.Transform, "Icon", atlas["icon_star"]);
        skull.Place(Alignment.MiddleLeft, new Vector2(44, 0), new Vector2(56, 56));


        // A full-size wrapper lets the bar, its fill and its label be toggled as one object
        // through BossBar. The boss bar has the same offset and width as the stage bar and is 6
        // taller, so it covers that bar while it is shown.
        var bossBar = Node(hud.Transform, "Boss");
        bossBar.Stretch();
        var (boss, bossLabel) = Bar(bossBar.Transform, atlas, "BossHealth", new Vector2(0, 70), new Vector2(700, 52), Palette.HeroRed);
        view.BossBar = bossBar.GameObject;
        view.BossSlider = boss;
        view.BossLabel = bossLabel;

        var (pause, _) = Button(hud.Transform, "Pause", atlas["ui_button_blue"], "II", 56);
        pause.Place(Alignment.TopRight, new Vector2(-30, 210), new Vector2(110, 110));
        pause.GameObject.AddComponent<ButtonClickSound>();
        // The panel is reached through combat when the click happens, not while the HUD is being
        // built.
        pause.AddListener(() => combat.ToggleCombatPausePanel(true));
        return view;
    }

    /// <summary>
    /// Makes a slider that only displays progress: player input is off, and the value starts at 0
    /// for the owner to set. The fill is inset by 5 on each side so the back shows as a border, and
    /// the label is created after it so the text lies on top. Font size follows the height, for
    /// example 36.8 for a bar 46 high.
    /// </summary>
    private static (Slider, Text) Bar(Transform parent, SpriteAtlas atlas, string name, Vector2 offset, Vector2 size, Color fill,
        Alignment anchor = Alignment.TopCenter)
    {
        var back = Image(parent, name, atlas["ui_bar_back"], sliced: true);
        back.Place(anchor, offset, size);
        var slider = back.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fillImage = Image(back.Transform, "Fill", atlas["ui_bar_white"], fill, sliced: true);
        fillImage.Fill(5, 5, 5, 5);
        slider.FillRect = fillImage.GameObject.GetComponent<RectTransform>();
        slider.Value = 0f;
        var label = Label(back.Transform, "Label", "", size.Y * 0.8f, outline: 3f);
        return (slider, label);
    }

    /// <summary>
    /// Takes the joystick that Build made earlier, because the hint panel needs a reference to it.
    /// The shade is a plain tinted image rather than an Overlay, with no sprite assigned.
    /// </summary>
    private static UIMoveHintPanel BuildMoveHint(Transform panels, SpriteAtlas atlas, Joystick joystick)
    {
        var area = Node(panels, "MoveHint");
        area.Stretch();
        area.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        var hint = area.GameObject.AddComponent<UIMoveHintPanel>();
        hint.MyJoystick = joystick;
        var bubble = Image(area.Transform, "Hint", atlas["ui_panel"], sliced: true);
        bubble.Place(Alignment.BottomCenter, new Vector2(0, -520), new Vector2(760, 170));
        // The bubble must not catch the pointer, so a press on it reaches the full-view area
        // behind.
        bubble.RaycastTarget = false;
        var text = Label(bubble.Transform, "Text", "", 56, outline: 3f);
        text.Localize("SID_MOVE_HINT");
        hint.MoveHint = bubble.GameObject;
        area.GameObject.SetActive(false);
        return hint;
    }

    private static UIAbilitySelectionPanel BuildCards(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "AbilitySelect", atlas, new Color(0.02f, 0.03f, 0.06f, 0.7f));
        var panel = root.GameObject.AddComponent<UIAbilitySelectionPanel>();
        var title = Label(root.Transform, "Title", "", 96, color: Palette.Gold, outline: 6f);
        title.Place(Alignment.TopCenter, new Vector2(0, 330), new Vector2(1000, 140));
        title.Localize("SID_LEVEL_UP");
        // The three cards sit at y -330, 0 and 330 from the middle, top to bottom. At 290 high
        // they leave gaps of 40.
        for (var i = 0; i < 3; i++)
        {
            // The button's built-in caption stays empty and is discarded; the separate labels
            // below carry the card's text.
            var (card, _) = Button(root.Transform, $"Card{i}", atlas["ui_panel"], "", 10);
            card.Place(Alignment.MiddleCenter, new Vector2(0, -330 + i * 330), new Vector2(900, 290));
            card.GameObject.AddComponent<ButtonClickSound>();
            // A for loop has one variable shared by all its closures, so capturing i directly
            // would make each card report 3. The copy gives each handler its own 0, 1 or 2.
            var index = i;
            card.AddListener(() => panel.SelectCard(index));
            var icon = Image(card.Transform, "Icon", null);
            icon.Place(Alignment.MiddleLeft, new Vector2(50, 0), new Vector2(190, 190));
            icon.RaycastTarget = false;
            var name = Label(card.Transform, "Title", "", 58, Alignment.MiddleLeft, outline: 3f);
            name.Place(Alignment.MiddleLeft, new Vector2(280, -75), new Vector2(600, 80));
            var level = Label(card.Transform, "Level", "", 42, Alignment.MiddleLeft, Palette.Gold, outline: 3f);
            level.Place(Alignment.MiddleLeft, new Vector2(280, -10), new Vector2(600, 60));
            var description = Label(card.Transform, "Description", "", 36, Alignment.TopLeft, Palette.Hex("#D8DEF0FF"));
            description.Place(Alignment.MiddleLeft, new Vector2(280, 60), new Vector2(590, 100));
            description.WordWrap = true;
            // The five lists run in parallel: entry n of each belongs to card n, the number passed
            // to SelectCard. Add to all of them in the same pass or the indices drift apart.
            panel.Descriptions.Add(description);
            panel.Cards.Add(card);
            panel.Titles.Add(name);
            panel.Levels.Add(level);
            panel.Icons.Add(icon);
        }

        root.GameObject.SetActive(false);
        return panel;
    }

    private static UIRevivePanel BuildRevive(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "Revive", atlas, new Color(0.12f, 0.02f, 0.04f, 0.75f));
        var panel = root.GameObject.AddComponent<UIRevivePanel>();
        var box = Image(root.Transform, "Box", atlas["ui_panel"], sliced: true);
        box.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(860, 820));
        var title = Label(box.Transform, "Title", "", 84, color: Palette.Heart, outline: 5f);
        title.Place(Alignment.TopCenter, new Vector2(0, 110), new Vector2(800, 120));
        title.Localize("SID_REVIVE");
        var ring = Image(box.Transform, "Timer", atlas["ui_circle"], Palette.Heart);
        ring.Place(Alignment.MiddleCenter, new Vector2(0, -40), new Vector2(240, 240));
        // Image only offers simple or sliced, so the type is changed here to let the ring be drawn
        // partly filled as a progress display.
        ring.ImageType = ImageType.Filled;
        panel.ProgressBar = ring;
        // The 5 is only starting text; the label is handed to the panel as its counter.
        panel.CounterText = Label(ring.Transform, "Count", "5", 110, color: Palette.Ink);
        var (yes, yesLabel) = Button(box.Transform, "Yes", atlas["ui_button_green"], "", 56);
        yes.Place(Alignment.BottomCenter, new Vector2(0, -210), new Vector2(620, 150));
        yesLabel.Localize("SID_REVIVE_YES");
        // Handlers are bound to this panel instance, so the component has to exist before the
        // buttons are wired.
        yes.AddListener(panel.OnYes);
        var (no, noLabel) = Button(box.Transform, "No", atlas["ui_button_orange"], "", 48);
        no.Place(Alignment.BottomCenter, new Vector2(0, -60), new Vector2(420, 110));
        noLabel.Localize("SID_NO_THANKS");
        no.AddListener(panel.OnNo);
        panel.YesButton = yes;
        panel.NoButton = no;
        root.GameObject.SetActive(false);
        return panel;
    }

    private static UICombatPausePanel BuildPause(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "Pause", atlas, new Color(0.02f, 0.03f, 0.06f, 0.7f));
        var panel = root.GameObject.AddComponent<UICombatPausePanel>();
        var title = Label(root.Transform, "Title", "", 100, color: Palette.Gold, outline: 6f);
        title.Place(Alignment.TopCenter, new Vector2(0, 520), new Vector2(1000, 140));
        title.Localize("SID_PAUSE");
        var (resume, resumeLabel) = Button(root.Transform, "Continue", atlas["ui_button_green"], "", 64);
        resume.Place(Alignment.MiddleCenter, new Vector2(0, -40), new Vector2(620, 170));
        resumeLabel.Localize("SID_CONTINUE");
        resume.AddListener(panel.OnContinue);
        var (exit, exitLabel) = Button(root.Transform, "Exit", atlas["ui_button_orange"], "", 56);
        exit.Place(Alignment.MiddleCenter, new Vector2(0, 170), new Vector2(520, 140));
        exitLabel.Localize("SID_EXIT_RUN");
        exit.AddListener(panel.OnExit);
        panel.ContinueButton = resume;
        panel.ExitButton = exit;
        const int slots = 10;
        for (var i = 0; i < slots; i++)
        {
            // Slots fill row by row, five to a row. Slot 7 gets column 2 and row 1, which puts it
            // at x 0 and y 1530. The columns run from -400 to 400, and the 200 step leaves 30
            // between slots 170 wide. More than ten slots would start a third row at y 1730.
            var column = i % 5;
            var row = i / 5;
            var slot = Image(root.Transform, $"Skill{i}", atlas["ui_panel_dark"], sliced: true);
            slot.Place(Alignment.TopCenter, new Vector2(-400 + column * 200, 1330 + row * 200), new Vector2(170, 170));
            var icon = Image(slot.Transform, "Icon", null);
            // The deeper bottom inset lifts the icon and leaves room for the level number in the
            // lower right corner.
            icon.Fill(18, 18, 18, 30);
            icon.RaycastTarget = false;
            var level = Label(slot.Transform, "Level", "", 44, Alignment.BottomRight, Palette.Gold, outline: 3f);
            level.Fill(0, 0, 14, 6);
            // The slot, icon and level lists share one index. The slot's whole object is stored,
            // so a slot can be hidden together with its contents.
            panel.SkillSlots.Add(slot.GameObject);
            panel.SkillIcons.Add(icon);
            panel.SkillLevels.Add(level);
        }

        root.GameObject.SetActive(false);
        return panel;
    }

    private static UICombatEndPanel BuildEnd(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "End", atlas, new Color(0.02f, 0.03f, 0.06f, 0.78f));
        var panel = root.GameObject.AddComponent<UICombatEndPanel>();
        var box = Image(root.Transform, "Box", atlas["ui_panel"], sliced: true);
        box.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(900, 1100));
        // The title gets no locale key here; it is exposed as ResultTitle so its text can be set
        // for the outcome.
        panel.ResultTitle = Label(box.Transform, "Title", "", 96, color: Palette.Gold, outline: 6f);
        panel.ResultTitle.Place(Alignment.TopCenter, new Vector2(0, 120), new Vector2(860, 140));
        // Four rows at a step of 110; with value boxes 90 high, 20 remains between them.
        panel.KillsCounter = Stat(box.Transform, atlas, "icon_star", 300);
        panel.TimerText = Stat(box.Transform, atlas, "icon_bolt", 410);
        panel.StagePercent = Stat(box.Transform, atlas, "icon_heart", 520);
        panel.RewardAmount = Stat(box.Transform, atlas, "icon_coin", 630);
        var (ad, adLabel) = Button(box.Transform, "Ad", atlas["ui_button_blue"], "", 50);
        ad.Place(Alignment.BottomCenter, new Vector2(0, -250), new Vector2(620, 140));
        // The button's caption doubles as the advert reward text, so it is stored on the panel and
        // not given a locale key like the button below.
        panel.ADRewardAmount = adLabel;
        ad.AddListener(panel.OnAd);
        var (resume, resumeLabel) = Button(box.Transform, "Continue", atlas["ui_button_green"], "", 60);
        resume.Place(Alignment.BottomCenter, new Vector2(0, -90), new Vector2(620, 150));
        resumeLabel.Localize("SID_CONTINUE");
        resume.AddListener(panel.Close);
        panel.AdButton = ad;
        panel.ContinueButton = resume;
        root.GameObject.SetActive(false);
        return panel;
    }

    private static UIBossPanel BuildBoss(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "Boss", atlas, new Color(0.16f, 0.02f, 0.05f, 0.72f));
        var panel = root.GameObject.AddComponent<UIBossPanel>();
        // The portrait below starts without a sprite, and the panel holds the atlas it can take
        // one from.
        panel.Atlas = atlas;
        var title = Label(root.Transform, "Title", "", 120, color: Palette.Heart, outline: 7f);
        title.Place(Alignment.TopCenter, new Vector2(0, 360), new Vector2(1000, 170));
        title.Localize("SID_BOSS_INCOMING");
        var portrait = Image(root.Transform, "Portrait", null);
        portrait.Place(Alignment.MiddleCenter, new Vector2(0, -40), new Vector2(640, 640));
        portrait.RaycastTarget = false;
        panel.BossPortrait = portrait;
        var (fight, fightLabel) = Button(root.Transform, "Fight", atlas["ui_button_orange"], "", 64);
        fight.Place(Alignment.BottomCenter, new Vector2(0, -380), new Vector2(620, 170));
        fightLabel.Localize("SID_FIGHT");
        fight.GameObject.AddComponent<ButtonClickSound>();
        fight.AddListener(panel.Hide);
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one result row and returns only the value label. Icon and label go straight under the
    /// parent, so the rows repeat the names "Icon" and "Value"; reach a value through the returned
    /// reference, not by name. The icon spans x -260 to -180 and the text box -170 to 350, which
    /// leaves 10 between them.
    /// </summary>
    private static Text Stat(Transform parent, SpriteAtlas atlas, string icon, float y)
    {
        var image = Image(parent, "Icon", atlas[icon]);
        image.Place(Alignment.TopCenter, new Vector2(-220, y), new Vector2(80, 80));
        var text = Label(parent, "Value", "", 60, Alignment.MiddleLeft, outline: 3f);
        text.Place(Alignment.TopCenter, new Vector2(90, y), new Vector2(520, 90));
        return text;
    }
}
