/*
 * Builds the gallery's second page: three task rows, a reward road bar, four loot box slots and
 * the buttons around them. Build creates the widgets and hands them to a MetaPage, which owns all
 * later updates to their contents. Labels with fixed keys go into StaticLabels, and the others are
 * stored in rows, slots or named fields. MetaPage.Begin is called last, once every widget it
 * connects and fills has been handed over.
 */
using System.Numerics;
using KELT;
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Scenes;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace Swarmbreak.App.Gallery;

/// <summary>The gallery's second page: the framework's daily tasks and loot boxes at work on their sample data.</summary>
public static class MetaGalleryScene
{
    public const string Name = "GalleryMeta";
    /// <summary>
    /// A row's position in the list is also the index of the task it shows, so this sets how many
    /// tasks are visible.
    /// </summary>
    public const int TaskRows = 3;
    public const int BoxSlots = 4;

    public static void Build(Scene scene, SpriteAtlas atlas)
    {
        ArenaBackdrop.Build(atlas);
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.Transform;
        // A translucent dark layer over the arena; being the first child, it lies behind the rest
        // of the page.
        var shade = Image(root, "Shade", atlas["ui_white"], new Color(0.05f, 0.06f, 0.1f, 0.55f));
        shade.Fill();
        // Created before the widgets because Header and the lines below add to its lists.
        var page = canvasGo.AddComponent<MetaPage>();

        Header(root, page, "title_tasks", 70);
        // Rows start at 190, 370 and 550; each is 160 high, which leaves a gap of 20.
        for (var i = 0; i < TaskRows; i++)
            page.Rows.Add(TaskRow(root, atlas, 190 + i * 180));
        var roadPanel = Image(root, "Road", atlas["ui_panel_dark"], sliced: true);
        roadPanel.Place(Alignment.TopCenter, new Vector2(0, 740), new Vector2(960, 130));
        page.RoadText = Label(roadPanel.Transform, "Text", "", 40, outline: 3f);
        page.RoadText.Place(Alignment.TopCenter, new Vector2(0, 10), new Vector2(920, 60));
        page.RoadBar = Bar(roadPanel.Transform, atlas, new Vector2(0, -18), new Vector2(860, 34));

        Header(root, page, "title_boxes", 920);
        for (var i = 0; i < BoxSlots; i++)
            page.Slots.Add(Slot(root, atlas, i));
        var (wood, woodLabel) = Button(root, "AddWood", atlas["ui_button_orange"], "", 44);
        wood.Place(Alignment.TopCenter, new Vector2(-250, 1330), new Vector2(460, 130));
        page.StaticLabels.Add((woodLabel, "add_wood"));
        // The id is passed on to the loot box controller, so it has to name a box in the loaded
        // configuration.
        wood.AddListener(() => page.AddBox("BOX_WOOD"));
        page.AddWood = wood;
        var (gold, goldLabel) = Button(root, "AddGold", atlas["ui_button_orange"], "", 44);
        gold.Place(Alignment.TopCenter, new Vector2(250, 1330), new Vector2(460, 130));
        page.StaticLabels.Add((goldLabel, "add_gold"));
        gold.AddListener(() => page.AddBox("BOX_GOLD"));
        page.AddGold = gold;

        page.OpenedText = Label(root, "Opened", "", 40, color: Palette.Gold, outline: 3f);
        page.OpenedText.Place(Alignment.TopCenter, new Vector2(0, 1490), new Vector2(1000, 70));
        page.OpenedText.WordWrap = true;
        page.CollectedText = Label(root, "Collected", "", 44, outline: 3f);
        page.CollectedText.Place(Alignment.TopCenter, new Vector2(0, 1570), new Vector2(1000, 70));

        var (back, backLabel) = Button(root, "Back", atlas["ui_button_blue"], "", 48);
        back.Place(Alignment.BottomLeft, new Vector2(60, -60), new Vector2(360, 140));
        page.StaticLabels.Add((backLabel, "back"));
        back.AddListener(() => World.Current.Scenes.Load(GalleryScene.Name));
        var (lang, langLabel) = Button(root, "Language", atlas["ui_button_blue"], "", 40);
        lang.Place(Alignment.BottomRight, new Vector2(-60, -60), new Vector2(520, 140));
        page.StaticLabels.Add((langLabel, "language"));
        lang.AddListener(page.ToggleLanguage);

        // Must stay last: Begin attaches listeners to the rows and slots present at that moment,
        // so a row added later would have a dead button. If no content directory is found, the
        // folder named content beside the program is tried.
        page.Begin(LocaleFiles.FindContentDirectory() ?? Path.Combine(AppContext.BaseDirectory, "content"));
    }

    /// <summary>
    /// Adds a section title; the key doubles as the object's name and as the text key that MetaPage
    /// resolves on each refresh.
    /// </summary>
    private static void Header(Transform root, MetaPage page, string key, float top)
    {
        var label = Label(root, key, "", 72, color: Palette.Gold, outline: 5f);
        label.Place(Alignment.TopCenter, new Vector2(0, top), new Vector2(1000, 100));
        page.StaticLabels.Add((label, key));
    }

    /// <summary>
    /// Builds one task panel and returns its widgets with every field set, which MetaPage relies on
    /// when it fills the row.
    /// </summary>
    private static MetaPage.TaskRow TaskRow(Transform root, SpriteAtlas atlas, float top)
    {
        var panel = Image(root, "Task", atlas["ui_panel"], sliced: true);
        panel.Place(Alignment.TopCenter, new Vector2(0, top), new Vector2(960, 160));
        var row = new MetaPage.TaskRow { Name = Label(panel.Transform, "Name", "", 42, Alignment.MiddleLeft, outline: 3f) };
        row.Name.Place(Alignment.TopLeft, new Vector2(36, 14), new Vector2(620, 60));
        row.Bar = Bar(panel.Transform, atlas, new Vector2(-150, -22), new Vector2(420, 40));
        // Replaces the bottom-centre placement made by Bar with a bottom-left one, using the same
        // offset and size as the progress label, so that the numbers lie exactly on the bar.
        row.Bar.GameObject.GetComponent<RectTransform>()!.SetAnchored(Alignment.BottomLeft, new Vector2(36, -24), new Vector2(420, 40));
        // Over the bar.
        row.Progress = Label(panel.Transform, "Progress", "", 32, outline: 3f);
        row.Reward = Label(panel.Transform, "Reward", "", 36, Alignment.MiddleLeft, Palette.Gold, 3f);
        row.Progress.Place(Alignment.BottomLeft, new Vector2(36, -24), new Vector2(420, 40));
        row.Reward.Place(Alignment.BottomLeft, new Vector2(480, -20), new Vector2(220, 50));
        var (action, label) = Button(panel.Transform, "Action", atlas["ui_button_green"], "", 42);
        action.Place(Alignment.MiddleRight, new Vector2(-24, 0), new Vector2(220, 116));
        row.Action = action;
        row.ActionLabel = label;
        return row;
    }

    /// <summary>
    /// Makes a progress bar from a slider that users cannot move; code sets its Value, and the
    /// slider sizes the fill to match.
    /// </summary>
    private static Slider Bar(Transform parent, SpriteAtlas atlas, Vector2 offset, Vector2 size)
    {
        var back = Image(parent, "Bar", atlas["ui_bar_back"], sliced: true);
        back.Place(Alignment.BottomCenter, offset, size);
        var slider = back.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = Image(back.Transform, "Fill", atlas["ui_bar_fill"], sliced: true);
        // An inset of 4 on every side leaves the frame of the background visible.
        fill.Fill(4, 4, 4, 4);
        fill.RaycastTarget = false;
        slider.FillRect = fill.GameObject.GetComponent<RectTransform>();
        return slider;
    }

    /// <summary>
    /// Builds one loot box slot as a button, with the art and two labels as children. The button's
    /// own label is ignored, since name and state have theirs.
    /// </summary>
    private static MetaPage.SlotTile Slot(Transform root, SpriteAtlas atlas, int index)
    {
        var (button, _) = Button(root, "Slot" + index, atlas["ui_panel"], "", 10);
        // Centres four tiles around the middle at x = -360, -120, 120 and 360; at 224 wide they
        // stand 16 apart. The 1.5 is half of BoxSlots minus one, so it must change along with that
        // constant.
        button.Place(Alignment.TopCenter, new Vector2((index - 1.5f) * 240f, 1040), new Vector2(224, 260));
        var art = Image(button.Transform, "Chest", atlas["ui_chest_body"]);
        art.Place(Alignment.TopCenter, new Vector2(0, 20), new Vector2(120, 100));
        art.PreserveAspect = true;
        // Lets a tap on the picture reach the button beneath it.
        art.RaycastTarget = false;
        var name = Label(button.Transform, "Name", "", 34, outline: 3f);
        name.Place(Alignment.TopCenter, new Vector2(0, 128), new Vector2(210, 50));
        var state = Label(button.Transform, "State", "", 28, color: Palette.Gold, outline: 3f);
        state.Place(Alignment.TopCenter, new Vector2(0, 178), new Vector2(210, 70));
        state.WordWrap = true;
        return new MetaPage.SlotTile { Button = button, Name = name, State = state, Art = art };
    }
}
