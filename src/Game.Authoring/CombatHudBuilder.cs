/*
 * Builds the whole interface of a run in code and returns its UICombat, with the root switched
 * off. Build makes the root canvas, the joystick and the HUD first, then a nested canvas with a
 * higher sort order for the panels. Each builder creates its widgets, stores the ones that change
 * at run time in fields of a panel component, connects the buttons to that component's methods and
 * hands the component back for UICombat to keep. Nothing here updates a value during play; the
 * components do that through the references set here. Bar, SkillsBar, Stat and the two PopElement
 * overloads are the shared pieces.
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
    /// <summary>
    /// Lower than PanelSortOrder, so the panels cover the bars and counters. Keep that order if
    /// either number changes.
    /// </summary>
    public const int HudSortOrder = 20;
    public const int PanelSortOrder = 40;

    /// <summary>A defeat's title: a cold slate, so it never reads as the gold of a victory.</summary>
    public static readonly Color DefeatColor = Palette.Hex("#9DB0C7FF");

    /// <summary>
    /// The HUD has to be built before the move hint is wired, because the hint looks up the pause
    /// button inside it. The returned object is inactive, and the caller has to switch it on.
    /// </summary>
    public static UICombat Build(SpriteAtlas atlas)
    {
        var canvas = Canvas(null, nameof(UICombat), HudSortOrder);
        var root = canvas.Transform;
        var combat = canvas.GameObject.AddComponent<UICombat>();

        var joystick = Joystick(root, atlas);
        // Starts hidden; the move hint panel receives the same joystick further down.
        joystick.GameObject.SetActive(false);
        BuildHud(root, atlas, combat);

        var panels = Canvas(root, "Panels", PanelSortOrder).Transform;
        combat.MoveHintOverlay = BuildMoveHint(panels, atlas, joystick);
        // Finds the button by the names BuildHud gives it. Renaming "Hud" or "Pause" there
        // compiles without complaint and leaves this reference null, since each step of the lookup
        // tolerates a miss.
        combat.MoveHintOverlay.PauseButton = root.Find("Hud")?.Find("Pause")?.GetComponent<Button>();
        combat.AbilitySelect = AbilityPanelsBuilder.BuildCards(panels, atlas);
        combat.AbilityBonus = AbilityPanelsBuilder.BuildBonus(panels, atlas);
        combat.RevivePanel = BuildRevive(panels, atlas);
        combat.CombatPause = BuildPause(panels, atlas);
        combat.CombatEnd = BuildEnd(panels, atlas);
        combat.m_bossPanel = BuildBoss(panels, atlas);
        canvas.GameObject.SetActive(false);
        return combat;
    }

    /// <summary>How the run's skill bar tiles are sized: 100 units at the hero's eight slots, a little more with fewer.</summary>
    public static readonly Vector2 SkillsBarBaseSize = new(120, 120);
    /// <summary>
    /// Taken off the base size four times for the tile prefab: 120 - 4 * 5 = 100, the size meant
    /// for a full bar.
    /// </summary>
    public static readonly Vector2 SkillsBarSizeStep = new(5, 5);
    // Along the bottom, above the banner: the top of the view stays clear for the swarm coming in.
    public const float SkillsBarTop = 1630f;

    /// <summary>What a top bar measures, at its left end.</summary>
    private static Text BarCaption(Transform bar, string key)
    {
        // Created empty and filled by its string key, so the text follows the chosen language.
        var caption = Label(bar, "Caption", "", 30, Alignment.MiddleLeft, outline: 3f);
        caption.Fill(22, 0, 0, 0);
        caption.Localize(key);
        return caption;
    }

    /// <summary>
    /// Fills the always-present layer and hands each live widget to the UICombat component.
    /// Elements put in CombatDefaultElements are the ones that belong to ordinary play; the boss
    /// bar and the skills bar stay out of that list and start switched off.
    /// </summary>
    private static void BuildHud(Transform root, SpriteAtlas atlas, UICombat combat)
    {
        var hud = Node(root, "Hud");
        hud.Stretch();

        var (stage, stageLabel) = Bar(hud.Transform, atlas, "Stage", new Vector2(0, 70), new Vector2(700, 46), Palette.Gold);
        var stageProgress = stage.GameObject.AddComponent<UIStageProgress>();
        stageProgress.MySlider = stage;
        stageProgress.Percentage = stageLabel;
        combat.StageProgress = stageProgress;
        BarCaption(stage.Transform, "SID_HUD_STAGE");
        // PopElement also shrinks the bar to its hidden scale, so it stays unseen until its
        // element is shown.
        combat.CombatDefaultElements.Add(PopElement(stage));

        // The boss's bar sits where the stage bar was and is up only while a boss lives.
        var (boss, bossLabel) = Bar(hud.Transform, atlas, "BossHealth", new Vector2(0, 66), new Vector2(760, 56), Palette.HeroRed);
        var bossHealth = boss.GameObject.AddComponent<UIBossHealthPercent>();
        bossHealth.Slider = boss;
        bossHealth.PercentLabel = bossLabel;
        PopElement(boss);
        boss.GameObject.SetActive(false);
        combat.BossHealth = bossHealth;
        // Said, not only coloured: the top bar now counts the boss's health, not the stage; an enraged boss
        // says that too, in words and in the bar's colour.
        bossHealth.Caption = BarCaption(boss.Transform, UIBossHealthPercent.CalmCaptionSid);
        // Bar has already set FillRect, which is why the null check can be waived. The calm colour
        // below repeats the colour the bar was built with, so returning from rage restores the
        // first look.
        bossHealth.FillImage = boss.FillRect!.GameObject.GetComponent<Image>();
        bossHealth.CalmColor = Palette.HeroRed;
        bossHealth.EnragedColor = Palette.Rage;

        var levelRow = Node(hud.Transform, "LevelProgress");
        levelRow.Place(Alignment.TopCenter, new Vector2(0, 128), new Vector2(920, 96));
        // The row is 920 wide and the bar 840 against its right end, which leaves 80 on the left.
        // The badge there is 96 wide, so it overlaps the start of the bar by 16 and the two read
        // as one piece.
        var (level, _) = Bar(levelRow.Transform, atlas, "Level", new Vector2(0, 0), new Vector2(840, 40), Palette.Xp, Alignment.MiddleRight);
        var badge = Image(levelRow.Transform, "LevelBadge", atlas["ui_knob"], Palette.Xp);
        badge.Place(Alignment.MiddleLeft, Vector2.Zero, new Vector2(96, 96));
        var progress = levelRow.GameObject.AddComponent<UIPlayerLevelProgress>();
        progress.MySlider = level;
        progress.LevelLabel = Label(badge.Transform, "Level", "0", 52, color: Palette.Ink);
        // Both the bar's fill and the badge are listed, so they blink together.
        progress.BlinkImages.Add(level.FillRect!.GameObject.GetComponent<Image>()!);
        progress.BlinkImages.Add(badge);
        combat.PlayerProgress = progress;
        combat.CombatDefaultElements.Add(PopElement(levelRow));

        var kills = Image(hud.Transform, "Kills", atlas["ui_panel_dark"], sliced: true);
        // Wide enough for five digits right of the skull: the count keeps clear of the icon as it grows.
        kills.Place(Alignment.TopLeft, new Vector2(30, 220), new Vector2(270, 80));
        var counter = kills.GameObject.AddComponent<UIKillsCounter>();
        counter.KillsLabel = Label(kills.Transform, "Count", "0", 46, Alignment.MiddleRight, outline: 3f);
        // Leaves 270 - 112 - 22 = 136 units for the digits. They are aligned right, so a longer
        // number grows towards the icon.
        counter.KillsLabel.Fill(112, 0, 22, 0);
        var skull = Image(kills.Transform, "Icon", atlas[StatIconArt.Skull]);
        skull.Place(Alignment.MiddleLeft, new Vector2(44, 0), new Vector2(56, 56));
        combat.CombatDefaultElements.Add(PopElement(kills));

        var (pause, _) = Button(hud.Transform, "Pause", atlas["ui_button_blue"], "II", 56);
        pause.Place(Alignment.TopRight, new Vector2(-30, 210), new Vector2(110, 110));
        pause.GameObject.AddComponent<ButtonClickSound>();
        // The lambda reads the UICombat only when clicked, by which time Build has filled in the
        // pause panel, although that panel does not exist yet at this point.
        pause.AddListener(() => combat.ToggleCombatPausePanel(true));
        combat.CombatDefaultElements.Add(PopElement(pause));

        combat.SkillsBar = SkillsBar(hud.Transform, atlas, "Skills", SkillsBarTop, SkillsBarBaseSize, SkillsBarSizeStep, 10f, 40f);
        // Set for this bar alone; the pause panel's bar keeps the component's default.
        combat.SkillsBar.m_subsToAbilityAddFlag = true;
        combat.SkillsBar.GameObject.SetActive(false);

        DebugOverlaysBuilder.Build(hud.Transform, atlas);
    }

    /// <summary>An element that pops in from nothing and shrinks away, switched off once hidden.</summary>
    private static UIShowHideElement PopElement(Component c)
    {
        // This overload is for HUD elements that begin hidden. The one with a duration and a delay
        // leaves the scale as it is and keeps the object enabled after hiding, so the number of
        // arguments chooses the behaviour.
        var element = c.GameObject.AddComponent<UIShowHideElement>();
        element.bScale = true;
        element.Duration = 0.25f;
        // Applies the element's own hidden scale at build time; without it the widget would stand
        // at full size before its first show.
        c.Transform.LocalScale = element.HiddenScale;
        return element;
    }

    /// <summary>
    /// The two skill groups, A then B, side by side (each against the middle) or stacked (each centred);
    /// the tiles themselves are made when the bar is first shown.
    /// </summary>
    private static UISelectedSkills SkillsBar(Transform parent, SpriteAtlas atlas, string name, float top, Vector2 baseSize,
        Vector2 sizeStep, float spacing, float groupGap, bool stacked = false)
    {
        // Side by side the row is one tile high; stacked it holds two tiles and the gap. The pause
        // bar gives 170 * 2 + 20 = 360, the HUD bar 120.
        var row = Node(parent, name);
        var height = stacked ? baseSize.Y * 2 + groupGap : baseSize.Y;
        row.Place(Alignment.TopCenter, new Vector2(0, top), new Vector2(1060, height));
        var bar = row.GameObject.AddComponent<UISelectedSkills>();
        bar.BaseEntriesSize = baseSize;
        bar.DeltaSizeMultiplier = sizeStep;
        // Built at the base size less four steps: 100 for the HUD bar, 150 for the pause bar.
        bar.EntryPrefab = AbilityTilePrefab(atlas, baseSize - sizeStep * 4);
        // Each group moves half the gap away from the middle, so together they leave the full
        // groupGap between them.
        var gap = groupGap / 2;
        // Stacked, A takes the upper half of the row and moves up; otherwise it takes the left
        // half, moves left and packs its tiles to the right. B mirrors this. With the HUD's gap of
        // 40, each side moves 20, and the tiles of both groups grow outwards from the middle.
        bar.EntriesParent_A = stacked
            ? SkillsGroup(row.Transform, "A", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0, -gap), Alignment.MiddleCenter, spacing)
            : SkillsGroup(row.Transform, "A", Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(-gap, 0), Alignment.MiddleRight, spacing);
        bar.EntriesParent_B = stacked
            ? SkillsGroup(row.Transform, "B", new Vector2(0f, 0.5f), Vector2.One, new Vector2(0, gap), Alignment.MiddleCenter, spacing)
            : SkillsGroup(row.Transform, "B", new Vector2(0.5f, 0f), Vector2.One, new Vector2(gap, 0), Alignment.MiddleLeft, spacing);
        return bar;
    }

    private static Transform SkillsGroup(Transform row, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset,
        Alignment tiles, float spacing)
    {
        var group = Node(row, name);
        group.AnchorMin = anchorMin;
        group.AnchorMax = anchorMax;
        group.Pivot = new Vector2(0.5f, 0.5f);
        // With no size of its own the group is exactly as large as the part of the row its anchors
        // span, and the offset moves it without resizing. Half of the HUD row is 530 wide; four
        // tiles of 100 with three gaps of 10 need 430.
        group.SizeDelta = Vector2.Zero;
        group.AnchoredPosition = offset;
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = tiles;
        return group.Transform;
    }

    /// <summary>
    /// Builds a background, a fill and a text on top, and returns the slider with its text so that
    /// the caller can attach the component that drives them. The fill's tint is the caller's
    /// colour, laid over a white sprite.
    /// </summary>
    private static (Slider, Text) Bar(Transform parent, SpriteAtlas atlas, string name, Vector2 offset, Vector2 size, Color fill,
        Alignment anchor = Alignment.TopCenter)
    {
        var back = Image(parent, name, atlas["ui_bar_back"], sliced: true);
        back.Place(anchor, offset, size);
        var slider = back.GameObject.AddComponent<Slider>();
        // The slider only displays a value, so the player must not be able to drag it.
        slider.Interactable = false;
        var fillImage = Image(back.Transform, "Fill", atlas["ui_bar_white"], fill, sliced: true);
        // Inset by 5 on each side, so the background shows as a frame around the fill.
        fillImage.Fill(5, 5, 5, 5);
        slider.FillRect = fillImage.GameObject.GetComponent<RectTransform>();
        slider.Value = 0f;
        // The text scales with the bar: a height of 46 gives a font size of 36.8. It is added
        // after the fill so that the fill does not cover it.
        var label = Label(back.Transform, "Label", "", size.Y * 0.8f, outline: 3f);
        return (slider, label);
    }

    /// <summary>
    /// Dims the whole screen lightly and shows one bubble near the bottom. The panel gets the
    /// joystick here, and Build adds the pause button afterwards.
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
        // The bubble ignores touches, so a press that lands on it reaches what lies behind instead
        // of being swallowed.
        bubble.RaycastTarget = false;
        var text = Label(bubble.Transform, "Text", "", 56, outline: 3f);
        text.Localize("SID_MOVE_HINT");
        hint.HintText = text;
        hint.MoveHint = bubble.GameObject;
        area.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>
    /// The offer to continue after a death: a countdown dial with a yes and a no button. The panel
    /// component owns the countdown and both answers; this method only builds the widgets and
    /// connects them.
    /// </summary>
    private static UIRevivePanel BuildRevive(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "Revive", atlas, new Color(0.12f, 0.02f, 0.04f, 0.75f));
        var panel = root.GameObject.AddComponent<UIRevivePanel>();
        var box = Image(root.Transform, "Box", atlas["ui_panel"], sliced: true);
        box.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(860, 820));
        var title = Label(box.Transform, "Title", "", 84, color: Palette.Heart, outline: 5f);
        title.Place(Alignment.TopCenter, new Vector2(0, 110), new Vector2(800, 120));
        title.Localize("SID_REVIVE");
        var dial = Image(box.Transform, "Timer", atlas["ui_circle"], Palette.Ink);
        dial.Place(Alignment.MiddleCenter, new Vector2(0, -75), new Vector2(240, 240));
        var ring = Image(dial.Transform, "Fill", atlas["ui_circle"], Palette.Heart);
        ring.Fill(10, 10, 10, 10);
        // Drawn as a pie that starts at the top, so changing the fill amount turns the circle into
        // a clock. The panel drives it through ProgressBar.
        ring.ImageType = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        panel.ProgressBar = ring;
        var face = Image(dial.Transform, "Face", atlas["ui_circle"], Palette.Hex("#262D45FF"));
        // Covers the middle of the pie so that only a ring remains. The ring is inset by 10 and
        // the face by 34, which leaves a band 24 wide. The face must be added after the ring, and
        // the number after the face.
        face.Fill(34, 34, 34, 34);
        panel.CounterText = Label(dial.Transform, "Count", "5", 110, color: Palette.TextLight, outline: 4f);
        var (yes, yesLabel) = Button(box.Transform, "Yes", atlas["ui_button_green"], "", 56);
        yes.Place(Alignment.BottomCenter, new Vector2(0, -210), new Vector2(620, 150));
        yesLabel.Localize("SID_REVIVE_YES");
        // The wide inset on the right makes room for the video mark, so a long translation does
        // not run under it.
        yesLabel.Fill(20, 0, 110, 16);
        var mark = Image(yes.Transform, "AdMark", atlas[StatIconArt.Ad]);
        mark.Place(Alignment.MiddleRight, new Vector2(-30, -6), new Vector2(84, 84));
        mark.RaycastTarget = false;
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

    /// <summary>
    /// Continue, exit and a list of the skills picked so far. The title and skills sit at fixed
    /// distances from the top while the buttons are placed from the centre, so check both when
    /// moving one.
    /// </summary>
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
        // Both the confirm and the cancel input resume the run, so leaving it takes a deliberate
        // press on Exit.
        resume.IsDefault = resume.IsCancel = true;
        var (exit, exitLabel) = Button(root.Transform, "Exit", atlas["ui_button_orange"], "", 56);
        exit.Place(Alignment.MiddleCenter, new Vector2(0, 170), new Vector2(520, 140));
        exitLabel.Localize("SID_EXIT_RUN");
        exit.AddListener(panel.OnExit);
        panel.ContinueButton = resume;
        panel.ExitButton = exit;

        var skillsTitle = Label(root.Transform, "SkillsTitle", "", 54, color: Palette.TextLight, outline: 4f);
        skillsTitle.Place(Alignment.TopCenter, new Vector2(0, 1265), new Vector2(1000, 80));
        skillsTitle.Localize("SID_PAUSE_SKILLS");
        // Starts at 1360, below the heading that runs from 1265 to 1345, and ends at 1720.
        // Stacking gives each group the full row width, which the larger tiles need.
        panel.SelectedSkills = SkillsBar(root.Transform, atlas, "Skills", 1360, new Vector2(170, 170), new Vector2(5, 5), 16f, 20f,
            stacked: true);
        panel.SelectedSkills.GameObject.SetActive(false);

        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The result screen. The box with the figures grows in first, and its buttons carry later
    /// delays so that they follow it. Report and the replay button hang on the root, not on the
    /// box, so they do not scale with it.
    /// </summary>
    private static UICombatEndPanel BuildEnd(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "End", atlas, new Color(0.02f, 0.03f, 0.06f, 0.78f));
        var panel = root.GameObject.AddComponent<UICombatEndPanel>();
        var box = Image(root.Transform, "Box", atlas["ui_panel"], sliced: true);
        box.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(900, 1100));
        panel.InnerPanel = PopElement(box, 0.35f, 0f);
        panel.ResultTitle = Label(box.Transform, "Title", "", 96, color: Palette.Gold, outline: 6f);
        // Order matters: victory's gold comes first and the defeat colour second, and the panel
        // picks from this list by position.
        panel.ResultColors = [Palette.Gold, DefeatColor];
        panel.ResultTitle.Place(Alignment.TopCenter, new Vector2(0, 120), new Vector2(860, 140));
        // The four rows are 100 apart, from 270 to 570, and each is 90 high. A fifth row has to be
        // checked against the ad button below.
        panel.KillsCounter = Stat(box.Transform, atlas, StatIconArt.Skull, 270);
        panel.TimerText = Stat(box.Transform, atlas, StatIconArt.Clock, 370);
        panel.StagePercent = Stat(box.Transform, atlas, StatIconArt.Flag, 470);
        panel.RewardAmount = Stat(box.Transform, atlas, "icon_coin", 570);
        var (ad, adLabel) = Button(box.Transform, "Ad", atlas["ui_button_blue"], "", 64);
        ad.Place(Alignment.BottomCenter, new Vector2(0, -250), new Vector2(620, 150));
        AdMarks(ad, atlas);
        // Unlike the other buttons, this one gets no string key: its text is an amount that the
        // panel writes.
        panel.ADRewardAmount = adLabel;
        ad.AddListener(panel.OnAd);
        var (resume, resumeLabel) = Button(box.Transform, "Continue", atlas["ui_button_green"], "", 60);
        resume.Place(Alignment.BottomCenter, new Vector2(0, -90), new Vector2(620, 150));
        resumeLabel.Localize("SID_CONTINUE");
        resume.AddListener(panel.Close);
        resume.GameObject.AddComponent<ButtonClickSound>();
        // Waits 0.45, past the 0.35 the box needs to grow, so the button appears on a box that is
        // already at full size.
        PopElement(resume, 0.25f, 0.45f);
        var (report, reportLabel) = Button(root.Transform, "Report", atlas["ui_button_blue"], "", 48);
        // The box is 1100 high and centred, so it ends 550 below the middle. This button spans 590
        // to 710 and clears it by 40.
        report.Place(Alignment.MiddleCenter, new Vector2(0, 650), new Vector2(560, 120));
        reportLabel.Localize("SID_REPORT_OPEN");
        report.AddListener(panel.OpenReport);
        report.GameObject.AddComponent<ButtonClickSound>();
        PopElement(report, 0.25f, 0.55f);
        panel.ReportButton = report;
        panel.AdButton = ad;
        panel.ContinueButton = resume;
        // Confirm and cancel both close the result, so neither input can set off the ad or open
        // the report.
        panel.ContinueButton.IsDefault = panel.ContinueButton.IsCancel = true;
        var (watch, watchLabel) = Button(root.Transform, "WatchReplay", atlas["ui_button_orange"], "", 44);
        watch.Place(Alignment.MiddleCenter, new Vector2(0, 612), new Vector2(560, 110));
        watchLabel.Localize("SID_WATCH_REPLAY");
        watch.GameObject.AddComponent<ButtonClickSound>();
        // The component sits on the panel's root and only refers to the button, so switching the
        // button off does not disable the component along with it.
        root.GameObject.AddComponent<UIWatchReplayButton>().Watch = watch;
        PopElement(watch, 0.25f, 0.6f);
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The announcement before a boss fight: a title, a large portrait and a single button. It
    /// gives the player one way on, and the button hides the panel.
    /// </summary>
    private static UIBossPanel BuildBoss(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "Boss", atlas, new Color(0.16f, 0.02f, 0.05f, 0.72f));
        var panel = root.GameObject.AddComponent<UIBossPanel>();
        // The panel needs the atlas at run time, because the portrait below is created without a
        // sprite and depends on which boss is coming.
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
        panel.CloseButton = fight;
        // With only one button, confirm and cancel both mean the same thing here: close and fight.
        panel.CloseButton.IsDefault = panel.CloseButton.IsCancel = true;
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A coin before the amount and the video mark after it: the button pays that many for watching.</summary>
    private static void AdMarks(Component button, SpriteAtlas atlas)
    {
        var coin = Image(button.Transform, "Coin", atlas["icon_coin"]);
        coin.Place(Alignment.MiddleLeft, new Vector2(40, -6), new Vector2(90, 90));
        // Neither picture takes touches, so a press on the coin or the mark still counts as a
        // press on the button beneath.
        coin.RaycastTarget = false;
        var mark = Image(button.Transform, "AdMark", atlas[StatIconArt.Ad]);
        mark.Place(Alignment.MiddleRight, new Vector2(-36, -6), new Vector2(90, 90));
        mark.RaycastTarget = false;
    }

    /// <summary>A show/hide element that grows the widget in after <paramref name="delay"/>.</summary>
    private static UIShowHideElement PopElement(Component widget, float duration, float delay)
    {
        var element = widget.GameObject.AddComponent<UIShowHideElement>();
        element.bScale = true;
        element.Duration = duration;
        element.Delay = delay;
        // The object stays enabled when hidden, so these widgets are switched off together with
        // their panel's root rather than one by one.
        element.DisableAfterHide = false;
        return element;
    }

    /// <summary>
    /// Builds one row, an icon and an empty text, and returns the text for the panel to fill. The
    /// icon spans -260 to -180 from the centre and the text starts at -170, so the values line up
    /// on the left whatever their length.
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
