using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>
/// The trophy-road strip of the lobby: a dark band under the mission with a sliding row of levels, each a
/// numbered point on the road, the bar to the next point and the level's reward in a frame above it.
/// </summary>
public static class TrophyRoadBuilder
{
    public const int EntryCount = 6;
    public const float XOffsetPerEntry = 200f;
    public const float SliderSpeed = 1.2f;
    public static readonly Vector2 StripSize = new(1040, 204);
    public const float StripTop = 716f;

    /// <summary>Where the first level's point stands in the band.</summary>
    public const float FirstPointX = 110f;

    private const float PointY = 162f;
    private const float RewardY = 70f;
    private const float RewardSize = 92f;

    /// <summary>0 reached, 1 still ahead.</summary>
    public static readonly List<Color> StartPointColors = [Palette.Gold, Palette.Hex("#59607AFF")];

    public static UITrophyRoad Build(Transform root, SpriteAtlas atlas)
    {
        var band = Image(root, "TrophyRoad", atlas["ui_panel_dark"], new Color(1f, 1f, 1f, 0.92f), sliced: true);
        band.Place(Alignment.TopCenter, new Vector2(0, StripTop), StripSize);
        band.RaycastTarget = false;
        var viewport = Node(band.Transform, "Viewport");
        viewport.Stretch(8, 0, 8, 0);
        viewport.GameObject.AddComponent<RectMask>();
        var row = Node(viewport.Transform, "Entries");
        row.SetRect(0, 0, XOffsetPerEntry * EntryCount + FirstPointX, StripSize.Y);
        for (var i = 0; i < EntryCount; i++)
            Entry(row.Transform, atlas, i);
        var strip = band.GameObject.AddComponent<UITrophyRoad>();
        strip.EntriesParent = row;
        strip.XOffsetPerEntry = XOffsetPerEntry;
        return strip;
    }

    private static void Entry(Transform row, SpriteAtlas atlas, int index)
    {
        var node = Node(row, "Entry" + index);
        node.SetRect(FirstPointX + index * XOffsetPerEntry, 0, XOffsetPerEntry, StripSize.Y);

        // The bar runs from this level's point to the next one's; the next entry's point is drawn over its end.
        var bar = Image(node.Transform, "Bar", atlas["ui_bar_back"], sliced: true);
        Centered(bar, XOffsetPerEntry / 2f, PointY, XOffsetPerEntry, 30);
        bar.RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = Image(bar.Transform, "Fill", atlas["ui_bar_fill"], sliced: true);
        fill.Fill(4, 4, 4, 4);
        fill.RaycastTarget = false;
        slider.FillRect = fill.GameObject.GetComponent<RectTransform>();

        var point = Image(node.Transform, "Point", atlas["ui_circle"], StartPointColors[1]);
        Centered(point, 0, PointY, 66, 66);
        point.RaycastTarget = false;
        var number = Label(point.Transform, "Level", "0", 34, color: Palette.Ink);
        number.Fill();
        var done = Image(node.Transform, "Done", atlas[LobbyIconArt.Tick]);
        Centered(done, 26, PointY - 26, 40, 40);
        done.RaycastTarget = false;
        done.GameObject.SetActive(false);

        var frame = Image(node.Transform, "Reward", atlas["ui_panel"], sliced: true);
        Centered(frame, 0, RewardY, RewardSize, RewardSize);
        frame.RaycastTarget = false;
        var counter = frame.GameObject.AddComponent<UIItemCounter>();
        var icon = Image(frame.Transform, "Icon", null);
        icon.Place(Alignment.TopCenter, new Vector2(0, 6), new Vector2(66, 66));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        counter.Icon = icon;
        var title = Label(frame.Transform, "Title", "", 24, outline: 3f);
        title.Place(Alignment.BottomCenter, new Vector2(0, 2), new Vector2(150, 32));
        counter.TitleText = title;

        var entry = node.GameObject.AddComponent<UITrophyRoadEntry>();
        entry.ProgressSlider = slider;
        entry.StartPoint = point;
        entry.StartPointColors = [.. StartPointColors];
        entry.DoneImage = done;
        entry.RewardBG = frame;
        entry.RewardCounter = counter;
        entry.LevelText = number;
        var anims = node.GameObject.AddComponent<UITrophyRoadEntryAnimation>();
        anims.SliderSpeed = SliderSpeed;
        anims.ProgressSlider = slider;
        anims.StartPoint = point;
        anims.StartPointColor = [.. StartPointColors];
        anims.RewardBG = frame;
        anims.DoneImage = done;
        entry.Anims = anims;
    }

    /// <summary>A rect centred on (<paramref name="x"/>, <paramref name="y"/>) of its parent, pivoted at its centre so it scales in place.</summary>
    private static void Centered(Component c, float x, float y, float width, float height)
    {
        var rect = c.GameObject.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SetRect(x - width / 2f, y - height / 2f, width, height);
    }
}
