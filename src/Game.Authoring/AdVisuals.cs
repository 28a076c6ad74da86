/*
 * Builds the advertising interface in code from atlas sprites and localised texts. Register only
 * files builder callbacks under the advertising service's addresses; the objects are made when a
 * callback is run with a game object to fill. Both full-screen cards go through Panel, which calls
 * Artwork for the picture and ends by handing its controls to an AdPanel component, while Banner
 * makes a passive strip with no component of its own. The atlas may be null or lack a sprite, in
 * which case several images fall back to a flat colour.
 */
using System.Numerics;
using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>
/// The desktop advertisement's look: a full-screen sponsor card made of the game's own art, and a banner
/// strip, registered at the addresses the advertising service instantiates. Both live outside the scenes
/// so a scene load cannot cut an advertisement short.
/// </summary>
public static class AdVisuals
{
    /// <summary>
    /// The keys go through the texts delegate while a card or banner is being built, not during
    /// Register, so the wording is whatever texts returns at that moment.
    /// </summary>
    public const string TitleKey = "SID_AD_TITLE";
    public const string CloseKey = "SID_AD_CLOSE";
    public const string BannerKey = "SID_AD_BANNER";
    public const string CollectKey = "SID_OK";
    /// <summary>
    /// Higher than the banner's 900, so a card covers a banner that is still on screen.
    /// </summary>
    public const int PanelSortOrder = 1000;
    public const int BannerSortOrder = 900;

    /// <summary>The rewarded and the interstitial card, and a banner for each position.</summary>
    public static void Register(AssetRegistry assets, SpriteAtlas? atlas, Func<string, string> texts)
    {
        assets.RegisterPrefab(new Prefab(DesktopAdsService.RewardedPanelAddress, go => Panel(go, atlas, texts, rewarded: true)));
        assets.RegisterPrefab(new Prefab(DesktopAdsService.InterstitialPanelAddress, go => Panel(go, atlas, texts, rewarded: false)));
        // The loop variable is fresh in each iteration, so each callback keeps its own position. A
        // new enum value gets an address here without further work, but Banner would put it at the
        // bottom.
        foreach (var position in Enum.GetValues<BannerPosition>())
            assets.RegisterPrefab(new Prefab(DesktopAdsService.BannerAddress(position), go => Banner(go, atlas, texts, position)));
    }

    /// <summary>Built inactive: the service sets the countdown and the outcome before the panel wakes.</summary>
    private static void Panel(GameObject go, SpriteAtlas? atlas, Func<string, string> texts, bool rewarded)
    {
        go.SetActive(false);
        var root = MakeCanvas(go, PanelSortOrder).Transform;
        EngineObject.DontDestroyOnLoad(go);
        Image(root, "Overlay", atlas?["ui_white"], new Color(0.02f, 0.03f, 0.06f, 0.9f)).Fill();

        var card = Image(root, "Card", atlas?["ui_panel"], sliced: true);
        // Heights inside the 1240-high card, measured down from its top: title 70 to 170, art 200
        // to 760, countdown 800 to 880, bar 900 to 956, buttons from 1010 to 1180. Moving one
        // means checking its neighbours.
        card.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(900, 1240));
        // The interstitial card has no title key of its own and borrows the banner's text, so
        // changing that text changes both.
        var title = Label(card.Transform, "Title", texts(rewarded ? TitleKey : BannerKey), 64, color: Palette.Gold, outline: 4f);
        title.Place(Alignment.TopCenter, new Vector2(0, 70), new Vector2(820, 100));
        Artwork(card.Transform, atlas);

        var countdown = Label(card.Transform, "Countdown", "", 52, outline: 3f);
        countdown.Place(Alignment.TopCenter, new Vector2(0, 800), new Vector2(820, 80));
        var bar = Image(card.Transform, "Progress", atlas?["ui_bar_back"], Palette.Ink, sliced: true);
        bar.Place(Alignment.TopCenter, new Vector2(0, 900), new Vector2(720, 56));
        var fill = Image(bar.Transform, "Fill", atlas?["ui_bar_fill"], Palette.Xp, sliced: true);
        // With both anchors at x = 0 and no size delta, the fill starts with zero width and the
        // bar's full height. Its width then follows AnchorMax.X alone: 0.5 would give 360 of the
        // bar's 720 units.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.RectTransform.Pivot = Vector2.Zero;
        fill.RectTransform.SizeDelta = Vector2.Zero;
        // White leaves the sprite's own colours untouched; the tint set above is only for a flat
        // bar without a sprite.
        if (atlas?["ui_bar_fill"] is not null)
            fill.Color = Color.White;

        // Collect and Close share the bottom centre and overlap, so the layout has room for one of
        // them at a time.
        var (collect, _) = Button(card.Transform, "Collect", atlas?["ui_button_green"], texts(CollectKey), 64);
        collect.Place(Alignment.BottomCenter, new Vector2(0, -60), new Vector2(600, 170));
        var (close, _) = Button(card.Transform, "Close", atlas?["ui_button_orange"], texts(CloseKey), 48);
        close.Place(Alignment.BottomCenter, new Vector2(0, -70), new Vector2(440, 140));

        var panel = go.AddComponent<AdPanel>();
        panel.bRewarded = rewarded;
        panel.Texts = texts;
        panel.Countdown = countdown;
        panel.ProgressFill = fill.RectTransform;
        panel.CollectButton = collect;
        panel.CloseButton = close;
        panel.CloseButton.IsCancel = true;

        // The card starts at 85 % and grows to full size in 0.35 seconds; OutBack carries it
        // slightly past 1 before it settles.
        card.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        card.Transform.DoScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>A strip across the bottom (or top) centre that never takes the pointer from the game under it.</summary>
    private static void Banner(GameObject go, SpriteAtlas? atlas, Func<string, string> texts, BannerPosition position)
    {
        var canvas = MakeCanvas(go, BannerSortOrder);
        EngineObject.DontDestroyOnLoad(go);
        var strip = Image(canvas.Transform, "Strip", atlas?["ui_panel_dark"], sliced: true);
        strip.RaycastTarget = false;
        // Anything other than TopCenter counts as bottom. Y runs downwards, so 8 at the top and -8
        // at the bottom both leave a gap of 8 to the screen edge.
        var top = position == BannerPosition.TopCenter;
        strip.Place(top ? Alignment.TopCenter : Alignment.BottomCenter, new Vector2(0, top ? 8 : -8), new Vector2(1000, 130));
        var coin = Image(strip.Transform, "Coin", atlas?["icon_coin"], atlas?["icon_coin"] is null ? Palette.Gold : Color.White);
        coin.Place(Alignment.MiddleLeft, new Vector2(30, 0), new Vector2(90, 90));
        coin.RaycastTarget = false;
        var label = Label(strip.Transform, "Label", texts(BannerKey), 44, outline: 3f);
        // The inset of 140 keeps the text clear of the coin, which spans 30 to 120 from the
        // strip's left edge.
        label.Fill(140, 0, 30, 6);
    }

    /// <summary>The sponsor's picture: the hero among coins on a dark frame.</summary>
    private static void Artwork(Transform card, SpriteAtlas? atlas)
    {
        var frame = Image(card, "Art", atlas?["ui_panel_dark"], sliced: true);
        frame.Place(Alignment.TopCenter, new Vector2(0, 200), new Vector2(760, 560));
        frame.RaycastTarget = false;
        // Without a hero sprite the frame simply holds the coins.
        if (atlas?["hero"] is { } hero)
        {
            var picture = Image(frame.Transform, "Hero", hero);
            picture.Place(Alignment.MiddleCenter, new Vector2(0, 10), new Vector2(300, 300));
            picture.PreserveAspect = true;
            picture.Transform.DoScale(1.06f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }

        var coinSprite = atlas?["icon_coin"];
        // X runs from -300 to 300 in steps of 150. Y is 215 at both ends and 175 in the middle,
        // and as Y points down the middle coin sits highest.
        for (var i = 0; i < 5; i++)
        {
            // A shallow arc under the hero's feet.
            var at = new Vector2(-300 + 150 * i, 215 - 40 * MathF.Sin(MathF.PI * i / 4f));
            var coin = Image(frame.Transform, $"Coin {i}", coinSprite, coinSprite is null ? Palette.Gold : Color.White);
            coin.Place(Alignment.MiddleCenter, at, new Vector2(96, 96));
            coin.PreserveAspect = true;
            coin.RaycastTarget = false;
        }
    }
}
