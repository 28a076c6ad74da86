using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>
/// The framework's interface objects as an editor would lay them out, in the game's sliced-panel style.
/// Texts go through <c>texts</c> (a key in, the shown line out); a sprite missing from the atlas draws as a
/// solid rectangle.
/// </summary>
public static class UIPrefabs
{
    public const string InfoPopupAddress = "UI/InfoPopup";
    public const string LoadingKey = "SID_LOADING";
    public const string WaitForPlayersKey = "SID_WAIT_FOR_PLAYERS";
    public const int LoaderSortOrder = 200;
    public const int PopupsSortOrder = 150;

    private static readonly Color Shade = new(0.03f, 0.04f, 0.07f, 1f);

    /// <summary>The scene-change overlay, built shown and opaque so the scene appears from under it.</summary>
    public static UILoaderBetween LoaderBetween(SpriteAtlas? atlas, Func<string, string>? texts = null)
    {
        texts ??= Identity;
        var canvas = Canvas(null, nameof(UILoaderBetween), LoaderSortOrder);
        var root = canvas.Transform;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var background = Image(root, "Background", atlas?["ui_white"], Shade);
        background.Fill();

        var normal = Node(root, "Normal");
        normal.Stretch();
        Coin(normal.Transform, atlas, new Vector2(0, -40), 180);
        Caption(normal.Transform, texts(LoadingKey), new Vector2(0, 120), 56);

        var hint = Node(root, "Hint");
        hint.Stretch();
        var card = Image(hint.Transform, "Card", atlas?["ui_panel_dark"], sliced: true);
        card.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(880, 440));
        Coin(card.Transform, atlas, new Vector2(0, -60), 160);
        Caption(card.Transform, texts(LoadingKey), new Vector2(0, 90), 56);
        hint.GameObject.SetActive(false);

        var wait = Caption(root, texts(WaitForPlayersKey), new Vector2(0, 620), 44);
        wait.GameObject.SetActive(false);

        var loader = canvas.GameObject.AddComponent<UILoaderBetween>();
        loader.LoaderBcgrImages.Add(background);
        loader.CanvasGroup = group;
        loader.NormalObject = normal.GameObject;
        loader.HintObject = hint.GameObject;
        loader.UIWaitForPlayersText = wait.GameObject;
        return loader;
    }

    /// <summary>
    /// The pop-up holder and its template: the template is registered at <see cref="InfoPopupAddress"/>
    /// (once per world) and the holder, a full-screen layer over the screens, makes pop-ups from it.
    /// </summary>
    public static UIPopUps PopUps(Transform? parent, SpriteAtlas? atlas, Func<string, string>? texts = null)
    {
        var world = parent?.World ?? World.Current;
        if (!world.Assets.Contains(InfoPopupAddress))
            world.Assets.RegisterPrefab(InfoPopup(atlas, texts ?? Identity));
        var canvas = Canvas(parent, nameof(UIPopUps), PopupsSortOrder);
        var popups = canvas.GameObject.AddComponent<UIPopUps>();
        popups.InfoPanelRef = InfoPopupAddress;
        return popups;
    }

    /// <summary>A one-line information pop-up near the top of the screen that scales in and slides down a little.</summary>
    public static Prefab InfoPopup(SpriteAtlas? atlas, Func<string, string> texts) => new(InfoPopupAddress, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        var shown = new Vector2(0, 300);
        rect.SetAnchored(Alignment.TopCenter, shown, new Vector2(940, 150));
        var strip = root.AddComponent<Image>();
        strip.Sprite = atlas?["ui_panel_dark"];
        strip.ImageType = ImageType.Sliced;
        strip.RaycastTarget = false;
        var label = Label(root.Transform, "Description", "", 48, outline: 3f);
        label.Fill(40, 0, 40, 8);
        var element = root.AddComponent<UIShowHideElement>();
        element.bMove = true;
        element.HiddenPosition = shown - new Vector2(0, 60);
        element.ShownPosition = shown;
        element.bScale = true;
        element.HiddenScale = new Vector3(0.6f, 0.6f, 1f);
        element.ShownScale = Vector3.One;
        element.Duration = 0.25f;
        var message = root.AddComponent<UIPopupMessage>();
        message.Description = label;
        message.SHE = element;
        message.Texts = texts;
    });

    /// <summary>
    /// A pop-up frame: a dimmed backdrop, a card that punches in and a close button. Put the content under
    /// the card (<see cref="PopupPanel.ScalableRect"/>). Built inactive; <see cref="Panel.Show"/> opens it.
    /// </summary>
    public static T Popup<T>(Transform parent, SpriteAtlas? atlas, Vector2 size, string titleKey = "",
        Func<string, string>? texts = null) where T : PopupPanel, new()
    {
        texts ??= Identity;
        var root = Node(parent, typeof(T).Name);
        root.Stretch();
        root.GameObject.SetActive(false);
        var background = Image(root.Transform, "Background", atlas?["ui_white"], new Color(0f, 0f, 0f, 0f));
        background.Fill();
        var card = Image(root.Transform, "Card", atlas?["ui_panel"], sliced: true);
        card.Place(Alignment.MiddleCenter, Vector2.Zero, size);
        var inner = card.GameObject.AddComponent<CanvasGroup>();
        if (titleKey.Length > 0)
            Caption(card.Transform, texts(titleKey), new Vector2(0, -size.Y * 0.5f + 80), 60).Color = Palette.Gold;
        var (close, _) = Button(card.Transform, "Close", atlas?["ui_button_orange"], "X", 56);
        close.Place(Alignment.TopRight, new Vector2(30, -30), new Vector2(110, 110));

        var panel = root.GameObject.AddComponent<T>();
        panel.Background = background;
        panel.ScalableRect = card.RectTransform;
        panel.InnerCGroup = inner;
        panel.CloseButton = close;
        panel.CloseButton.IsCancel = true;
        return panel;
    }

    /// <summary>A full-screen panel over a dark backdrop with a close button; built inactive and transparent.</summary>
    public static T Big<T>(Transform parent, SpriteAtlas? atlas, Func<string, string>? texts = null, string titleKey = "")
        where T : BigPanel, new()
    {
        texts ??= Identity;
        var root = Node(parent, typeof(T).Name);
        root.Stretch();
        root.GameObject.SetActive(false);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var background = Image(root.Transform, "Background", atlas?["ui_panel_dark"], sliced: true);
        background.Fill(24, 24, 24, 24);
        if (titleKey.Length > 0)
            Caption(root.Transform, texts(titleKey), new Vector2(0, -780), 72).Color = Palette.Gold;
        var (close, _) = Button(root.Transform, "Close", atlas?["ui_button_orange"], "X", 56);
        close.Place(Alignment.TopRight, new Vector2(-50, 50), new Vector2(120, 120));

        var panel = root.GameObject.AddComponent<T>();
        panel.CGroup = group;
        panel.Background = background;
        panel.CloseButton = close;
        panel.CloseButton.IsCancel = true;
        return panel;
    }

    private static string Identity(string key) => key;

    private static Text Caption(Transform parent, string content, Vector2 offset, float size)
    {
        var label = Label(parent, "Caption", content, size, outline: 3f);
        label.Place(Alignment.MiddleCenter, offset, new Vector2(840, size * 1.6f));
        return label;
    }

    private static void Coin(Transform parent, SpriteAtlas? atlas, Vector2 offset, float size)
    {
        var sprite = atlas?["icon_coin"];
        var coin = Image(parent, "Coin", sprite, sprite is null ? Palette.Gold : Color.White);
        coin.Place(Alignment.MiddleCenter, offset, new Vector2(size, size));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
    }
}
