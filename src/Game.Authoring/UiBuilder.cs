/*
 * Creates interface objects in code: each helper makes or takes a GameObject, adds components and
 * hands back the part a caller goes on to configure. Node is the base for images, labels, overlays
 * and the joystick, while buttons and skill tiles are put together from Image and Label. A label
 * starts stretched over its parent, so Place or Fill follows when it needs another rectangle. Both
 * of those work on a RectTransform that must already be on the object.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT.Authoring;

/// <summary>Builds interface objects the way an editor would have laid them out.</summary>
public static class UiBuilder
{
    public static RectTransform Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// With a null parent the canvas stays a root object. With a parent it is nested and still
    /// carries its own sort order, which is how the pausing panels are layered over the HUD.
    /// </summary>
    public static Canvas Canvas(Transform? parent, string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        return MakeCanvas(go, sortOrder);
    }

    /// <summary>Turns a prefab's root into a canvas.</summary>
    public static Canvas MakeCanvas(GameObject go, int sortOrder = 0)
    {
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// A null sprite is accepted: skill icons and the boss portrait are created empty and filled
    /// through the returned Image. A null colour becomes white. The flag chooses between simple and
    /// sliced drawing only, so a caller that needs another type, such as the filled revive timer,
    /// sets ImageType afterwards.
    /// </summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color? color = null, bool sliced = false)
    {
        var rt = Node(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.ImageType = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, float size, Alignment alignment = Alignment.MiddleCenter,
        Color? color = null, float outline = 0f)
    {
        var rt = Node(parent, name);
        // The default rectangle is the whole parent, which suits captions and badges; a later
        // Place or Fill replaces it.
        rt.Stretch();
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        // At zero or below, neither outline property is touched and the text keeps the component's
        // own defaults.
        if (outline > 0)
        {
            text.OutlineWidth = outline;
            text.OutlineColor = new Color(0.07f, 0.08f, 0.12f, 0.9f);
        }

        return text;
    }

    public static (Button Button, Text Label) Button(Transform parent, string name, Sprite? sprite, string caption, float fontSize)
    {
        var image = Image(parent, name, sprite, sliced: true);
        var button = image.GameObject.AddComponent<Button>();
        var label = Label(image.Transform, "Label", caption, fontSize, outline: 3f);
        // Replaces the even stretch that Label applied. The last inset is the bottom one, so the
        // caption's box ends 16 above the button's lower edge and a vertically centred caption
        // sits 8 higher than the button's middle.
        label.GameObject.GetComponent<RectTransform>()!.Stretch(0, 0, 0, 16);
        return (button, label);
    }

    /// <summary>
    /// Offsets grow rightwards and downwards, as the layouts show: positive y moves in from a top
    /// anchor, negative y moves up from a bottom one. A component whose object has no RectTransform
    /// makes this throw.
    /// </summary>
    public static void Place(this Component c, Alignment anchor, Vector2 offset, Vector2 size) =>
        c.GameObject.GetComponent<RectTransform>()!.SetAnchored(anchor, offset, size);

    public static void Fill(this Component c, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        c.GameObject.GetComponent<RectTransform>()!.Stretch(left, top, right, bottom);

    /// <summary>The label holds its key until the language is ready, as a screen placed in an editor would.</summary>
    public static void Localize(this Text label, string key)
    {
        // LocaleText is not handed the key, so the label's content is the only place this method
        // leaves it. The key is written first so that it is already there when the component is
        // added; it replaces any content given to Label.
        label.Content = key;
        label.GameObject.AddComponent<LocaleText>();
    }

    /// <summary>A full-view node behind a panel, shading what lies under it.</summary>
    public static RectTransform Overlay(Transform parent, string name, SpriteAtlas atlas, Color shade)
    {
        // Panels put their component and children on the returned node, so deactivating that one
        // object hides the shade and the contents together.
        var root = Node(parent, name);
        root.Stretch();
        var image = root.GameObject.AddComponent<Image>();
        image.Sprite = atlas["ui_white"];
        image.Color = shade;
        return root;
    }

    /// <summary>
    /// A floating joystick over the whole view: it appears where the pointer presses. Build it before the
    /// buttons so that every button above it wins the hit test.
    /// </summary>
    public static Joystick Joystick(Transform parent, SpriteAtlas atlas)
    {
        var area = Node(parent, "Joystick");
        area.Stretch();
        // The area draws nothing visible, but its image gives the full view a surface for the
        // pointer to hit.
        area.GameObject.AddComponent<Image>().Color = Color.Clear;
        var stick = area.GameObject.AddComponent<Joystick>();
        var stickBase = Image(area.Transform, "Base", atlas["ui_joystick_base"]);
        stickBase.Place(Alignment.TopLeft, Vector2.Zero, new Vector2(300, 300));
        // The base and the handle are pictures only; with hit testing off, a press on them falls
        // through to the area that carries the Joystick.
        stickBase.RaycastTarget = false;
        var handle = Image(stickBase.Transform, "Handle", atlas["ui_joystick_handle"]);
        handle.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(150, 150));
        handle.RaycastTarget = false;
        stick.Background = stickBase.GameObject.GetComponent<RectTransform>();
        stick.Handle = handle.GameObject.GetComponent<RectTransform>();
        stick.Radius = 120;
        return stick;
    }

    /// <summary>Tile colours by skill group: none, A (weapons), B (boosts), then the enemy groups.</summary>
    public static readonly List<Color> AbilityGroupColors =
    [
        Palette.Hex("#59607AFF"), Palette.Hex("#E8663CFF"), Palette.Hex("#3C8BE8FF"),
        Palette.Hex("#9A5CE8FF"), Palette.Hex("#9A5CE8FF"), Palette.Hex("#9A5CE8FF"), Palette.Hex("#9A5CE8FF"),
    ];

    /// <summary>A skill tile: group-coloured frame, the icon and a level badge in the lower right corner.</summary>
    public static UIAbilityEntry AbilityTile(Transform parent, string name, SpriteAtlas atlas, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return BuildAbilityTile(go, atlas, size);
    }

    /// <summary>A skill tile as a template: the tiles panels create as they need them.</summary>
    public static Prefab AbilityTilePrefab(SpriteAtlas atlas, Vector2 size) =>
        new(nameof(UIAbilityEntry), go => BuildAbilityTile(go, atlas, size));

    /// <summary>
    /// Shared by the placed tile and the prefab, so both look the same. It adds the RectTransform
    /// itself and therefore expects a bare object.
    /// </summary>
    private static UIAbilityEntry BuildAbilityTile(GameObject go, SpriteAtlas atlas, Vector2 size)
    {
        go.AddComponent<RectTransform>().SetAnchored(Alignment.MiddleCenter, Vector2.Zero, size);
        var frame = go.AddComponent<Image>();
        frame.Sprite = atlas["ui_bar_white"];
        frame.ImageType = ImageType.Sliced;
        frame.RaycastTarget = false;
        var tile = go.AddComponent<UIAbilityEntry>();
        tile.BG = frame;
        // The same list object is passed for each tile, so its entries should be treated as
        // read-only.
        tile.BGColors = AbilityGroupColors;
        // Insets follow the width: a 256 wide tile gets 15.36 for the well and 1.6 times that,
        // about 24.6, for the icon, which keeps the icon inside the well's edge.
        var inset = size.X * 0.06f;
        var well = Image(go.Transform, "Well", atlas["ui_panel_dark"], new Color(1f, 1f, 1f, 0.85f), sliced: true);
        well.Fill(inset, inset, inset, inset);
        well.RaycastTarget = false;
        var icon = Image(go.Transform, "Icon", null);
        icon.Fill(inset * 1.6f, inset * 1.6f, inset * 1.6f, inset * 1.6f);
        icon.RaycastTarget = false;
        tile.AIcon = icon;
        var badge = Image(go.Transform, "LevelBg", atlas["ui_knob"], Palette.Gold);
        badge.Place(Alignment.BottomRight, new Vector2(size.X * 0.08f, size.X * 0.08f), new Vector2(80, 80));
        badge.RaycastTarget = false;
        tile.m_levelBg = badge.GameObject.GetComponent<RectTransform>();
        // The font shrinks more slowly than the tile so small tiles stay readable: 49.6 at a width
        // of 256, about 29.5 at 128, where plain scaling would give 24.8. The badge stays 80 by 80
        // at either width.
        tile.ALevelLabel = Label(badge.Transform, "Level", "1", 80 * 0.62f * MathF.Pow(size.X / 256f, 0.75f), color: Palette.Ink);
        return tile;
    }
}
