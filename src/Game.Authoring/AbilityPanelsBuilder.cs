/*
 * Builds the level-up card screen and the bonus chest screen in code and returns each one's panel
 * component with its references filled in. BuildCards and BuildBonus each create an overlay, lay
 * out its parts, store them in the panel's fields and leave the root inactive. Cards are not made
 * along with their screen: BuildCard is handed to a prefab as its build callback. ChestController
 * drives the chest through path strings such as "Box/LidOpen", which must match the node names
 * given in BuildBonus.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>The two skill screens of a run: the level-up cards and the bonus chest.</summary>
public static class AbilityPanelsBuilder
{
    public static readonly Vector2 CardSize = new(330, 640);
    public static readonly Vector2 CardTileSize = new(200, 200);
    /// <summary>
    /// Used for both the reward slots and the tile prefab, so a tile matches its slot.
    /// </summary>
    public static readonly Vector2 BonusTileSize = new(220, 220);

    public static UIAbilitySelectionPanel BuildCards(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "AbilitySelect", atlas, new Color(0.02f, 0.03f, 0.06f, 0.72f));
        var panel = root.GameObject.AddComponent<UIAbilitySelectionPanel>();
        // Relies on Overlay having put an Image on the root object.
        panel.OverlayImage = root.GameObject.GetComponent<Image>();

        var title = Node(root.Transform, "Title");
        title.SetAnchored(Alignment.TopCenter, new Vector2(0, 330), new Vector2(1000, 150));
        var caption = Label(title.Transform, "Caption", "", 96, color: Palette.Gold, outline: 6f);
        caption.Localize("SID_LEVEL_UP");
        // The third inset, 160, keeps the caption clear of the level badge at the right, which is
        // 130 wide and shifted 40 inwards.
        caption.Fill(0, 0, 160, 0);
        var badge = Image(title.Transform, "LevelBadge", atlas["ui_knob"], Palette.Xp);
        badge.Place(Alignment.MiddleRight, new Vector2(-40, 0), new Vector2(130, 130));
        panel.LevelLabel = Label(badge.Transform, "Level", "2", 64, color: Palette.Ink);
        panel.TitleObject = title.GameObject;

        // This label lies almost exactly over the title (340 against 330 from the top), so the
        // panel receives both objects separately and only one should show at a time.
        var first = Label(root.Transform, "SelectFirst", "", 76, color: Palette.Gold, outline: 5f);
        first.Place(Alignment.TopCenter, new Vector2(0, 340), new Vector2(1000, 140));
        first.Localize("SID_SELECT_FIRST_SKILL");
        panel.SelectFirstSkillsLabel = first.GameObject;

        var entries = Node(root.Transform, "Entries");
        entries.SetAnchored(Alignment.MiddleCenter, new Vector2(0, 40), new Vector2(1080, 700));
        panel.EntriesParent = entries.Transform;
        // The callback captures the atlas, so the prefab keeps using the one passed in here.
        panel.EntryPrefab = new Prefab(nameof(UIAbilitySelectionEntry), go => BuildCard(go, atlas));
        // 330 + 20 = 350, so side cards this far from a middle one leave gaps of 20, and three
        // cards take 1030 of the 1080 units of Entries.
        panel.SideEntryPos = CardSize.X + 20f;
        // A card 640 tall whose centre is 1500 from that of Entries lies wholly outside a layout
        // 1920 high, whichever way it is moved.
        panel.InitialEntryYPos = 1500f;
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A card: group-coloured rim, a face with title, skill tile, level line and description, and a back
    /// that covers the face until the card turns over.
    /// </summary>
    private static void BuildCard(GameObject go, SpriteAtlas atlas)
    {
        // The prefab passes in the object itself, so its rect, rim and button are added by hand
        // here instead of through Node or Image.
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchored(Alignment.MiddleCenter, Vector2.Zero, CardSize);
        var rim = go.AddComponent<Image>();
        rim.Sprite = atlas["ui_bar_white"];
        rim.ImageType = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        go.AddComponent<ButtonClickSound>();
        var card = go.AddComponent<UIAbilitySelectionEntry>();
        card.CardButton = button;
        card.BG = rim;
        card.BGByType = AbilityGroupColors;

        // As a child it draws over the rim, and as the first sibling it stays beneath the face and
        // the back.
        var glow = Image(go.Transform, "Glow", atlas["ui_chest_rays"], new Color(1f, 0.9f, 0.5f, 0.9f));
        glow.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(640, 640));
        // The glow is 640 wide on a card of 330, so as a raycast target it would catch the pointer
        // well outside the card and over its neighbours.
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        card.Glow = glow.GameObject;

        var face = Image(go.Transform, "Face", atlas["ui_panel"], sliced: true);
        // The inset of 10 on each side is what leaves the rim visible as a coloured border.
        face.Fill(10, 10, 10, 10);
        face.RaycastTarget = false;
        card.FrontSide = face.GameObject;
        // The face is 620 tall after its insets, and its rows are stacked by fixed offsets from
        // the top: title 24–134, tile 140–340, level 360–420, description 430–610. A taller row
        // means moving those below it.
        card.Title = Label(face.Transform, "Title", "", 44, color: Palette.TextLight, outline: 3f);
        card.Title.Place(Alignment.TopCenter, new Vector2(0, 24), new Vector2(290, 110));
        card.Title.WordWrap = true;
        card.Ability = AbilityTile(face.Transform, "Tile", atlas, CardTileSize);
        card.Ability.Place(Alignment.TopCenter, new Vector2(0, 140), CardTileSize);
        card.LevelText = Label(face.Transform, "Level", "", 42, color: Palette.Gold, outline: 3f);
        card.LevelText.Place(Alignment.TopCenter, new Vector2(0, 360), new Vector2(290, 60));
        card.Description = Label(face.Transform, "Description", "", 32, Alignment.TopCenter, Palette.Hex("#D8DEF0FF"));
        card.Description.Place(Alignment.TopCenter, new Vector2(0, 430), new Vector2(280, 180));
        card.Description.WordWrap = true;

        // Created after the face so that it draws on top. Its inset of 4 is smaller than the
        // face's 10, so no edge of the face shows around it.
        var back = Image(go.Transform, "Back", atlas["ui_button_blue"], sliced: true);
        back.Fill(4, 4, 4, 4);
        back.RaycastTarget = false;
        var mark = Image(back.Transform, "Mark", atlas["icon_star"], new Color(1f, 1f, 1f, 0.9f));
        mark.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(170, 170));
        mark.RaycastTarget = false;
        card.BackSide = back.GameObject;

        // One stretched parent holds the four stars, so a single SetActive switches them together.
        var sparks = Node(go.Transform, "Sparks");
        sparks.Stretch();
        // Each entry is x, y and size from the card's centre, with y down. The first star spans
        // −185 to −115 across and −325 to −255 down, so it pokes out past the top-left corner at
        // (−165, −320).
        foreach (var (x, y, size) in new[] { (-150f, -290f, 70f), (160f, -200f, 54f), (-170f, 120f, 48f), (150f, 280f, 66f) })
        {
            var spark = Image(sparks.Transform, "Spark", atlas["icon_star"], new Color(1f, 0.95f, 0.6f, 1f));
            spark.Place(Alignment.MiddleCenter, new Vector2(x, y), new Vector2(size, size));
            spark.RaycastTarget = false;
        }

        sparks.GameObject.SetActive(false);
        card.Sparks = sparks.GameObject;
    }

    public static UIAbilityBonusPanel BuildBonus(Transform panels, SpriteAtlas atlas)
    {
        var root = Overlay(panels, "AbilityBonus", atlas, new Color(0.03f, 0.02f, 0.08f, 0.78f));
        var panel = root.GameObject.AddComponent<UIAbilityBonusPanel>();

        var title = Label(root.Transform, "Title", "", 92, color: Palette.Gold, outline: 6f);
        title.Place(Alignment.TopCenter, new Vector2(0, 300), new Vector2(1000, 140));
        title.Localize("SID_BONUS_TITLE");

        var box = Node(root.Transform, "Box");
        box.SetAnchored(Alignment.MiddleCenter, new Vector2(0, 80), new Vector2(480, 420));
        // Siblings draw in creation order: rays behind, then the body, then the lids.
        var rays = Image(box.Transform, "Rays", atlas[ChestArt.Rays], new Color(1f, 1f, 1f, 0.9f));
        rays.Place(Alignment.MiddleCenter, new Vector2(0, -60), new Vector2(900, 900));
        rays.RaycastTarget = false;
        var body = Image(box.Transform, "Body", atlas[ChestArt.Body]);
        body.Place(Alignment.BottomCenter, Vector2.Zero, new Vector2(480, 300));
        body.RaycastTarget = false;
        // Both lids use the same sprite, and the clips show one at a time. The closed lid starts
        // 280 up and overlaps the 300-tall body by 20; the open one is flatter and floats at 420.
        var lidClosed = Image(box.Transform, "LidClosed", atlas[ChestArt.Lid]);
        lidClosed.Place(Alignment.BottomCenter, new Vector2(0, -280), new Vector2(480, 195));
        lidClosed.RaycastTarget = false;
        var lidOpen = Image(box.Transform, "LidOpen", atlas[ChestArt.Lid]);
        lidOpen.Place(Alignment.BottomCenter, new Vector2(0, -420), new Vector2(460, 120));
        lidOpen.RaycastTarget = false;

        var rewards = Node(root.Transform, "Rewards");
        rewards.SetAnchored(Alignment.MiddleCenter, new Vector2(0, -390), new Vector2(900, 260));
        // Slots sit at −280, 0 and 280. At 220 wide they leave gaps of 60, and the list runs from
        // left to right.
        for (var i = 0; i < 3; i++)
        {
            var slot = Node(rewards.Transform, $"Slot{i}");
            slot.SetAnchored(Alignment.MiddleCenter, new Vector2((i - 1) * 280f, 0), BonusTileSize);
            panel.AbilitySlots.Add(slot.Transform);
        }

        panel.EntryPrefab = AbilityTilePrefab(atlas, BonusTileSize);
        // Measured up from the bottom, Open covers 330–500, Close 320–440 and Ad 480–640. Open
        // overlaps both of the others, so it has to be hidden before they appear.
        panel.OpenButton = ActionButton(root.Transform, atlas, "Open", "ui_button_green", "SID_BONUS_OPEN", new Vector2(0, -330), new Vector2(560, 170), 66);
        panel.OpenButton.GetComponent<Button>()!.IsDefault = true;
        panel.AdButton = ActionButton(root.Transform, atlas, "Ad", "ui_button_blue", "SID_BONUS_TAKE_ALL", new Vector2(0, -480), new Vector2(620, 160), 54);
        // The caption keeps clear of the video mark on the right.
        panel.AdButton.Transform.Find("Label")?.GameObject.GetComponent<RectTransform>()?.Stretch(20, 0, 110, 16);
        var badge = Image(panel.AdButton.Transform, "AdMark", atlas[StatIconArt.Ad]);
        badge.Place(Alignment.MiddleRight, new Vector2(-30, -6), new Vector2(90, 90));
        badge.RaycastTarget = false;
        panel.CloseButton = ActionButton(root.Transform, atlas, "Close", "ui_button_orange", "SID_NO_THANKS", new Vector2(0, -320), new Vector2(440, 120), 46);
        panel.CloseButton.GetComponent<Button>()!.IsCancel = true;

        // The animator sits on the root because the clip paths, such as "Box/Rays" and "Rewards",
        // start from the root's children.
        var animator = root.GameObject.AddComponent<Animator>();
        // Keeps the chest moving while game time is slowed or stopped. Its clip events ask for the
        // buttons, so a stalled animation would leave the player without any.
        animator.UnscaledTime = true;
        animator.Controller = ChestController();
        panel.BoxAnimator = animator;
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a localized button with a click sound and returns its show/hide element instead of the
    /// button. The object starts inactive, and callers reach the Button through GetComponent on the
    /// same object.
    /// </summary>
    private static UIShowHideElement ActionButton(Transform parent, SpriteAtlas atlas, string name, string sprite, string sid,
        Vector2 offset, Vector2 size, float fontSize)
    {
        var (button, label) = Button(parent, name, atlas[sprite], "", fontSize);
        button.Place(Alignment.BottomCenter, offset, size);
        label.Localize(sid);
        button.GameObject.AddComponent<ButtonClickSound>();
        var element = button.GameObject.AddComponent<UIShowHideElement>();
        element.bScale = true;
        element.Duration = 0.25f;
        button.GameObject.SetActive(false);
        return element;
    }

    /// <summary>
    /// The chest drops in and bounces (then asks for the open button), idles with a slow breath, and on
    /// "BoxState" 1 jumps, throws its lid up over a burst of light and shows the rewards before the choice.
    /// </summary>
    public static AnimatorController ChestController()
    {
        var c = new AnimatorController();
        c.AddInteger(UIAbilityBonusPanel.BoxStateParameter);
        // BuildBonus leaves the rays, both lids and the rewards active, so the constant tracks set
        // the closed look and also reset it when the state is entered again. The event sits at
        // 0.55, the very end of the clip, so the two times must change together.
        c.AddState(UIAbilityBonusPanel.BoxAppearState, new AnimationClip(UIAbilityBonusPanel.BoxAppearState, 0.55f)
            .UniformScale("Box", new AnimationCurve().Key(0f, 0f).Smooth(0.3f, 1.15f).Smooth(0.45f, 0.94f).Smooth(0.55f, 1f))
            .Track("Box/Rays", AnimatedProperty.Active, AnimationCurve.Constant(0f))
            .Track("Box/LidOpen", AnimatedProperty.Active, AnimationCurve.Constant(0f))
            .Track("Box/LidClosed", AnimatedProperty.Active, AnimationCurve.Constant(1f))
            .Track("Rewards", AnimatedProperty.Active, AnimationCurve.Constant(0f))
            .Event(0.55f, nameof(UIAbilityBonusPanel.AnimEvent_ShowOpenButton)));
        // Width grows while height shrinks, and both curves start and end at 1, so the loop has no
        // jump.
        c.AddState("Idle", new AnimationClip("Idle", 1.2f, loop: true)
            .Track("Box", AnimatedProperty.LocalScaleX, new AnimationCurve().Smooth(0f, 1f).Smooth(0.6f, 1.04f).Smooth(1.2f, 1f))
            .Track("Box", AnimatedProperty.LocalScaleY, new AnimationCurve().Smooth(0f, 1f).Smooth(0.6f, 0.97f).Smooth(1.2f, 1f)));
        // Paired keys 0.01 apart, at 0.2 and 0.21, turn the Active curves into steps: the closed
        // lid goes as the open lid and rays come on, together with the sound. Rewards follow at
        // 0.3 and settle at 0.75, just before the event at 0.8 asks for the choice buttons. Moving
        // one of these times means moving the others.
        c.AddState("Open", new AnimationClip("Open", 0.9f)
            .Track("Box", AnimatedProperty.LocalScaleX, new AnimationCurve().Smooth(0f, 1f).Smooth(0.12f, 1.12f).Smooth(0.3f, 0.95f).Smooth(0.45f, 1f))
            .Track("Box", AnimatedProperty.LocalScaleY, new AnimationCurve().Smooth(0f, 1f).Smooth(0.12f, 0.85f).Smooth(0.3f, 1.08f).Smooth(0.45f, 1f))
            .Track("Box/LidClosed", AnimatedProperty.Active, new AnimationCurve().Key(0f, 1f).Key(0.2f, 1f).Key(0.21f, 0f))
            .Track("Box/LidOpen", AnimatedProperty.Active, new AnimationCurve().Key(0f, 0f).Key(0.2f, 0f).Key(0.21f, 1f))
            .Track("Box/Rays", AnimatedProperty.Active, new AnimationCurve().Key(0f, 0f).Key(0.2f, 0f).Key(0.21f, 1f))
            .UniformScale("Box/Rays", new AnimationCurve().Key(0f, 0f).Key(0.2f, 0f).Smooth(0.6f, 1.2f).Smooth(0.9f, 1f))
            .Track("Rewards", AnimatedProperty.Active, new AnimationCurve().Key(0f, 0f).Key(0.3f, 0f).Key(0.31f, 1f))
            .UniformScale("Rewards", new AnimationCurve().Key(0f, 0f).Key(0.3f, 0f).Smooth(0.6f, 1.12f).Smooth(0.75f, 1f))
            .Event(0.2f, nameof(UIAbilityBonusPanel.AnimEvent_PlayOpenSound))
            .Event(0.8f, nameof(UIAbilityBonusPanel.AnimEvent_ShowActionButtons)));
        // The rays start at scale 1, the value on which Open ends, so the change of state does not
        // show.
        c.AddState("Opened", new AnimationClip("Opened", 1.6f, loop: true)
            .UniformScale("Box/Rays", new AnimationCurve().Smooth(0f, 1f).Smooth(0.8f, 1.08f).Smooth(1.6f, 1f))
            .Track("Box/LidOpen", AnimatedProperty.Active, AnimationCurve.Constant(1f))
            .Track("Rewards", AnimatedProperty.Active, AnimationCurve.Constant(1f)));
        c.AddTransition(UIAbilityBonusPanel.BoxAppearState, "Idle").AfterExitTime();
        // Lets the chest open straight from its entrance, without passing through Idle.
        c.AddTransition(UIAbilityBonusPanel.BoxAppearState, "Open").WhenEqual(UIAbilityBonusPanel.BoxStateParameter, 1);
        c.AddTransition("Idle", "Open").WhenEqual(UIAbilityBonusPanel.BoxStateParameter, 1);
        // No transition leaves Opened, so showing another chest means entering the appear state
        // from outside. BoxState must no longer be 1 by then, or the condition for Open is met at
        // once.
        c.AddTransition("Open", "Opened").AfterExitTime();
        return c;
    }
}
